namespace Kiln.Core;

/// <summary>Ends a <see cref="Runtime.BeginBuild"/> scope when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    /// <summary>Marks a scope opened inside another; only the outermost one runs the creation hooks.</summary>
    internal const int Nested = -1;

    private readonly Runtime runtime;
    private readonly int firstPending;

    internal BuildScope(Runtime runtime, int firstPending)
    {
        this.runtime = runtime;
        this.firstPending = firstPending;
    }

    public void Dispose() => runtime.EndBuild(firstPending);
}

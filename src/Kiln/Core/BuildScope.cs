namespace Kiln.Core;

/// <summary>Ends a <see cref="Runtime.BeginBuild"/> scope when disposed, and leaves the runtime the build entered.</summary>
public readonly struct BuildScope : IDisposable
{
    /// <summary>Marks a scope opened inside another; only the outermost one runs the creation hooks.</summary>
    internal const int Nested = -1;

    private readonly Runtime runtime;
    private readonly int firstPending;
    private readonly EnteredRuntime entered;

    internal BuildScope(Runtime runtime, int firstPending, EnteredRuntime entered)
    {
        this.runtime = runtime;
        this.firstPending = firstPending;
        this.entered = entered;
    }

    public void Dispose()
    {
        try
        {
            runtime.EndBuild(firstPending);
        }
        finally
        {
            entered.Dispose();
        }
    }
}

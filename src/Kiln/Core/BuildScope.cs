namespace Kiln.Core;

/// <summary>Ends a <see cref="Runtime.BeginBuild"/> scope when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Runtime runtime;

    internal BuildScope(Runtime runtime) => this.runtime = runtime;

    public void Dispose() => runtime.EndBuild();
}

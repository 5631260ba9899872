namespace Kiln.Core;

/// <summary>
/// While this scope lasts, <see cref="Runtime.Current"/> is the runtime that was entered; disposing it restores the
/// runtime entered before, so entries nest.
/// </summary>
public readonly struct EnteredRuntime : IDisposable
{
    private readonly Runtime? previous;

    internal EnteredRuntime(Runtime? previous) => this.previous = previous;

    public void Dispose() => Runtime.Restore(previous);
}

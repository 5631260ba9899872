namespace Kiln.Core;

/// <summary>
/// While this scope lasts, <see cref="Runtime.Current"/> is the runtime that was entered; disposing it restores the
/// runtime entered before, so entries nest. Scopes end in the reverse order of their start.
/// </summary>
public readonly struct EnteredRuntime : IDisposable
{
    private readonly Runtime runtime;
    private readonly Runtime? previous;

    internal EnteredRuntime(Runtime runtime, Runtime? previous)
    {
        this.runtime = runtime;
        this.previous = previous;
    }

    public void Dispose() => Runtime.Leave(runtime, previous);
}

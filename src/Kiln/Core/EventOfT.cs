/*
 * Keeps callbacks in an array that is replaced, never edited in place, so a running Invoke can
 * finish over the one it started with.
 */
namespace Kiln.Core;

/// <summary>Listeners with one argument; same rules as <see cref="Event"/>.</summary>
public class Event<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method; of duplicates, only the earliest is removed.
        int index = Array.IndexOf(listeners, listener);
        if (index < 0) return;
        var shrunk = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        // Closes the gap: removing index 1 of 3 moves element 2 to 1.
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        listeners = shrunk;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T argument)
    {
        Action<T>[] snapshot = listeners;
        // A listener that throws keeps later ones from running.
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](argument);
    }
}

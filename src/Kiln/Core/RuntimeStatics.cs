namespace Kiln.Core;

/// <summary>
/// The per-runtime home of state that game code reaches through static facades (a registry of named inputs, a
/// game-wide flag, a cached singleton). Each state type gets one instance per runtime, made on first use, so two
/// runtimes on one thread (a test stepping two games, a ghost replay) never see each other's values.
/// <para>
/// A facade reads its state with <see cref="Of{T}"/>, which answers for <see cref="Runtime.Current"/> (the rules for
/// which runtime that is are on <see cref="Runtime"/>). Lookups are an array index and allocate nothing after the
/// first use.
/// </para>
/// </summary>
public sealed class RuntimeStatics
{
    private static int slotCount;

    private object?[] slots = new object?[16];

    /// <summary>This runtime's instance of <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int index = Slot<T>.Index;
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        return (T)(slots[index] ??= new T());
    }

    /// <summary>The current runtime's instance of <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">No runtime is entered on this thread and none was made on it.</exception>
    public static T Of<T>() where T : class, new() => Runtime.Entered.Statics.Get<T>();

    /// <summary>One slot number per state type, shared by every runtime's table.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}

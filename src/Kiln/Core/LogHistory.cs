using System.Collections;

namespace Kiln.Core;

/// <summary>
/// The most recent lines of a log, oldest first. A fixed ring: a game that logs every frame keeps a steady amount
/// of memory and allocates nothing once the ring is full.
/// </summary>
public sealed class LogHistory : IReadOnlyList<LogLine>
{
    private readonly LogLine[] ring;
    private int start;

    public LogHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new LogLine[capacity];
    }

    public int Capacity => ring.Length;

    public int Count { get; private set; }

    /// <summary>Lines pushed out of the ring by newer ones.</summary>
    public long Dropped { get; private set; }

    public LogLine this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    internal void Add(LogLine line)
    {
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = line;
            Count++;
            return;
        }
        ring[start] = line;
        start = (start + 1) % ring.Length;
        Dropped++;
    }

    internal void Clear()
    {
        Array.Clear(ring);
        start = 0;
        Count = 0;
    }

    public IEnumerator<LogLine> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Holds the stats an entity may use and which one is in effect; readers take <see cref="current"/> at each use.</summary>
public class EntityStatsManager<T> : Component where T : EntityStats<T>
{
    public T[] stats = [];

    /// <summary>The stats in effect: the first of <see cref="stats"/> from the first frame on (null before, or with none).</summary>
    public T current { get; private set; } = null!;

    /// <summary>Switches to <c>stats[to]</c>; outside the array, or to the stats already in effect, nothing happens.</summary>
    public virtual void Change(int to)
    {
        if (to >= 0 && to < stats.Length && !ReferenceEquals(stats[to], current)) current = stats[to];
    }

    protected sealed override void OnFirstFrame()
    {
        if (stats.Length > 0) current = stats[0];
    }
}

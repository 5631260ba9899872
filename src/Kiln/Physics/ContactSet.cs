namespace Kiln.Physics;

/// <summary>
/// The pairs in contact this step against those of the last: which are new, which stay and which ended. Lists are
/// kept and reused, so a step allocates nothing once they have grown; they start wide enough for a busy level, so
/// they need not grow in play when an enemy first walks through a trigger.
/// </summary>
internal sealed class ContactSet<T>
{
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every time.
    private static readonly Comparison<ColliderPair<T>> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    private const int StartPairs = 64;

    private readonly List<ColliderPair<T>> exited = new(StartPairs);
    private readonly List<bool> isNew = new(StartPairs);
    private List<ColliderPair<T>> previous = new(StartPairs);
    private List<ColliderPair<T>> current = new(StartPairs);

    /// <summary>This step's pairs, in key order, after <see cref="Compare"/>.</summary>
    public IReadOnlyList<ColliderPair<T>> Current => current;

    /// <summary>Pairs of the last step that are not in contact any more.</summary>
    public IReadOnlyList<ColliderPair<T>> Exited => exited;

    /// <summary>Whether <see cref="Current"/>[i] was not in contact last step.</summary>
    public bool IsNew(int i) => isNew[i];

    public void Begin()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }

    public void Add(ColliderPair<T> pair) => current.Add(pair);

    public void Compare()
    {
        current.Sort(ByKey);
        exited.Clear();
        isNew.Clear();
        int p = 0;
        for (int c = 0; c < current.Count; c++)
        {
            long key = current[c].Key;
            while (p < previous.Count && previous[p].Key < key) exited.Add(previous[p++]);
            bool stayed = p < previous.Count && previous[p].Key == key;
            if (stayed) p++;
            isNew.Add(!stayed);
        }
        while (p < previous.Count) exited.Add(previous[p++]);
    }
}

namespace Kiln.Physics;

/// <summary>A collider a query overlapped, with how far its surface is from the query's centre (0 inside it).</summary>
internal readonly record struct Overlap(Collider Collider, float Distance)
{
    /// <summary>Nearest first; equally near colliders in the order they joined the world. A cached delegate sorts without allocating.</summary>
    public static readonly Comparison<Overlap> NearestFirst = static (x, y) =>
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    };
}

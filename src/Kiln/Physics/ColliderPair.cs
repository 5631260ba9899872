namespace Kiln.Physics;

/// <summary>Two colliders in contact, the one that joined the world first named first.</summary>
internal readonly record struct ColliderPair<T>(T First, T Second, long Key)
{
    public static ColliderPair<T> Of(T a, int aId, T b, int bId) =>
        aId < bId ? new(a, b, Combine(aId, bId)) : new(b, a, Combine(bId, aId));

    private static long Combine(int low, int high) => ((long)low << 32) | (uint)high;
}

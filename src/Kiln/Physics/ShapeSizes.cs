using Jitter2.Collision.Shapes;

namespace Kiln.Physics;

/// <summary>Turns collider dimensions into Jitter shapes that stay valid when a dimension is zero.</summary>
internal static class ShapeSizes
{
    /// <summary>Jitter's support mapping needs extent; a flat or empty collider still gets a sliver.</summary>
    public const float Smallest = 0.0001f;

    public static float AtLeastSmallest(float size) => MathF.Max(size, Smallest);

    /// <summary>A capsule <paramref name="height"/> from end to end, a sphere when that is less than its diameter.</summary>
    public static CapsuleShape Capsule(float radius, float height)
    {
        float r = AtLeastSmallest(radius);
        return new CapsuleShape(r, MathF.Max(0f, height - 2f * r));
    }
}

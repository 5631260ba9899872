using System.Numerics;

namespace Kiln.Physics;

/// <summary>A circle or a turned rectangle in the ground plane, and the overlap test between two of them.</summary>
internal readonly struct GroundShape
{
    private GroundShape(Vector2 center, float radius, Vector2 halfSize, Vector2 axisX, bool isCircle)
    {
        Center = center;
        Radius = radius;
        HalfSize = halfSize;
        AxisX = axisX;
        IsCircle = isCircle;
    }

    public Vector2 Center { get; }

    public float Radius { get; }

    public Vector2 HalfSize { get; }

    /// <summary>The rectangle's own x direction; its own y direction is this turned a quarter towards +z.</summary>
    public Vector2 AxisX { get; }

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public bool IsCircle { get; }

    public static GroundShape Circle(Vector2 center, float radius) => new(center, radius, default, Vector2.UnitX, true);

    public static GroundShape Box(Vector2 center, Vector2 halfSize, Vector2 axisX) => new(center, 0f, halfSize, axisX, false);

    /// <summary>Whether the shapes share area; shapes that only touch do not overlap.</summary>
    public static bool Overlap(in GroundShape a, in GroundShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float reach = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) < reach * reach;
        }
        if (a.IsCircle) return CircleBox(a, b);
        if (b.IsCircle) return CircleBox(b, a);
        return !Separates(a, b, a.AxisX) && !Separates(a, b, a.AxisY) && !Separates(a, b, b.AxisX) && !Separates(a, b, b.AxisY);
    }

    private static bool CircleBox(in GroundShape circle, in GroundShape box)
    {
        Vector2 offset = circle.Center - box.Center;
        var local = new Vector2(Vector2.Dot(offset, box.AxisX), Vector2.Dot(offset, box.AxisY));
        Vector2 nearest = Vector2.Clamp(local, -box.HalfSize, box.HalfSize);
        return Vector2.DistanceSquared(local, nearest) < circle.Radius * circle.Radius;
    }

    private static bool Separates(in GroundShape a, in GroundShape b, Vector2 axis)
    {
        float distance = MathF.Abs(Vector2.Dot(b.Center - a.Center, axis));
        return distance >= Reach(a, axis) + Reach(b, axis);
    }

    private static float Reach(in GroundShape box, Vector2 axis) =>
        box.HalfSize.X * MathF.Abs(Vector2.Dot(box.AxisX, axis)) + box.HalfSize.Y * MathF.Abs(Vector2.Dot(box.AxisY, axis));
}

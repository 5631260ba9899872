namespace Kiln.Physics;

/// <summary>A circle in the ground plane; the larger of the object's x and z scales scales the radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override GroundShape WorldShape()
    {
        var scale = PlaneScale();
        return GroundShape.Circle(WorldCenter(), MathF.Abs(Radius) * MathF.Max(scale.X, scale.Y));
    }
}

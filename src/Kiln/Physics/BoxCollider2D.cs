using System.Numerics;

namespace Kiln.Physics;

/// <summary>A rectangle in the ground plane, <see cref="Size"/> along the object's own x and z, turned with its heading.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override GroundShape WorldShape()
    {
        Vector3 right = Transform.Right;
        Vector2 axis = Mathematics.KMath.Normalize(new Vector2(right.X, right.Z));
        if (axis == Vector2.Zero) axis = Vector2.UnitX;
        return GroundShape.Box(WorldCenter(), Vector2.Abs(Size) * PlaneScale() * 0.5f, axis);
    }
}

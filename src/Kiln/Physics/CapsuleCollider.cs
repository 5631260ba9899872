using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kiln.Physics;

/// <summary>
/// A capsule along the object's own Y axis, <see cref="Height"/> from end to end (a height below the diameter gives a
/// sphere). The object's Y scale scales the height, the larger of its X and Z scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        ShapeSizes.Capsule(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), MathF.Abs(height) * scale.Y);
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kiln.Physics;

/// <summary>
/// An upright cylinder along the object's own Y axis. The object's Y scale scales the height, the larger of its X and Z
/// scales the radius.
/// </summary>
public sealed class CylinderCollider : Collider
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
        new CylinderShape(ShapeSizes.AtLeastSmallest(MathF.Abs(height) * scale.Y),
            ShapeSizes.AtLeastSmallest(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z)));
}

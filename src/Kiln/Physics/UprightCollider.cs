using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kiln.Physics;

/// <summary>
/// Base of the colliders measured by a radius and a height along the object's own Y axis. The object's Y scale scales
/// the height, the larger of its X and Z scales the radius.
/// </summary>
public abstract class UprightCollider : Collider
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

    internal sealed override RigidBodyShape CreateShape(Vector3 scale) =>
        CreateUprightShape(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), MathF.Abs(height) * scale.Y);

    private protected abstract RigidBodyShape CreateUprightShape(float scaledRadius, float scaledHeight);
}

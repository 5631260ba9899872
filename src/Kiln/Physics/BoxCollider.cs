/*
 * Builds a Jitter box from Size and the scale passed in, and calls ShapeChanged whenever Size is
 * set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kiln.Physics;

/// <summary>A box, <see cref="Size"/> in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Negative sizes count by magnitude, and a side scaled below ShapeSizes.Smallest is raised
        // to it.
        Vector3 full = Vector3.Max(Vector3.Abs(size) * scale, new Vector3(ShapeSizes.Smallest));
        return new BoxShape(full.X, full.Y, full.Z);
    }
}

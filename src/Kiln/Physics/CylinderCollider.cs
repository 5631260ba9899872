/*
 * Builds the Jitter2 cylinder shape that backs an upright collider.
 */
using Jitter2.Collision.Shapes;

namespace Kiln.Physics;

/// <summary>An upright cylinder.</summary>
public sealed class CylinderCollider : UprightCollider
{
    /// <summary>
    /// Jitter2's constructor takes height before radius, the reverse of these parameters.
    /// </summary>
    private protected override RigidBodyShape CreateUprightShape(float scaledRadius, float scaledHeight) =>
        new CylinderShape(ShapeSizes.AtLeastSmallest(scaledHeight), ShapeSizes.AtLeastSmallest(scaledRadius));
}

using Jitter2.Collision.Shapes;

namespace Kiln.Physics;

/// <summary>A capsule, <see cref="UprightCollider.Height"/> from end to end (a height below the diameter gives a sphere).</summary>
public sealed class CapsuleCollider : UprightCollider
{
    private protected override RigidBodyShape CreateUprightShape(float scaledRadius, float scaledHeight) =>
        ShapeSizes.Capsule(scaledRadius, scaledHeight);
}

using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kiln.Physics;

/// <summary>
/// A controller's capsule. The box the world's tree keeps for it is grown by <see cref="Margin"/>, so that the moves
/// of a walking capsule mostly stay inside it and the tree is rebuilt around the capsule only when it leaves it:
/// re-inserting a collider costs as much as the narrow phase of a whole move.
/// </summary>
internal sealed class ControllerShape(float radius, float length) : CapsuleShape(radius, length)
{
    public const float Margin = 0.25f;

    /// <summary>The box around the capsule itself, without the margin.</summary>
    public void CalculateExactBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        base.CalculateBoundingBox(orientation, position, out box);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        var grow = new JVector(Margin, Margin, Margin);
        box = new JBoundingBox(box.Min - grow, box.Max + grow);
    }

    /// <summary>Whether the capsule at <paramref name="position"/> still lies inside the box the tree keeps for it.</summary>
    public bool FitsTreeBox(in JQuaternion orientation, in JVector position)
    {
        CalculateExactBoundingBox(orientation, position, out JBoundingBox exact);
        JBoundingBox kept = WorldBoundingBox;
        return exact.Min.X >= kept.Min.X && exact.Min.Y >= kept.Min.Y && exact.Min.Z >= kept.Min.Z
            && exact.Max.X <= kept.Max.X && exact.Max.Y <= kept.Max.Y && exact.Max.Z <= kept.Max.Z;
    }
}

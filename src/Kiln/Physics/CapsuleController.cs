using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kiln.Physics;

/// <summary>
/// A kinematic character capsule that moves only when told to (<see cref="Move"/>), colliding and sliding on the way.
/// It stands upright in world space with its centre at the object's position plus <see cref="Collider.Center"/>; the
/// object's rotation and scale do not turn, move or size it. It is a collider too: casts, overlaps, triggers, rigid
/// bodies and other controllers meet it, and it keeps <see cref="SkinWidth"/> away from what it stands on or leans
/// against, so casts from inside it start clear of the ground. Disabled, it leaves the world and does nothing.
/// </summary>
public sealed class CapsuleController : Collider
{
    private const float MinSkin = 0.001f;

    private readonly MoveAndSlide mover;
    private float height = 2f;
    private float radius = 0.5f;

    public CapsuleController() => mover = new MoveAndSlide(this);

    /// <summary>From end to end; a height below the diameter gives a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The highest step, measured from the bottom of the capsule, that a walking move climbs by itself.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>
    /// Degrees from level: ground this steep or steeper, to within <see cref="SlopeTolerance"/>, is a wall to a walking
    /// move.
    /// </summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>
    /// Degrees short of <see cref="SlopeLimit"/> that still count as at it. Sweep normals carry solver noise of about
    /// a thousandth of a degree, so without this a slope built at exactly the limit is a wall or walkable by rounding,
    /// and differently from one frame rate to another.
    /// </summary>
    public const float SlopeTolerance = 0.05f;

    /// <summary>The gap the capsule keeps from what it touches.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>The skin a move keeps: at least a millimetre, more than the clearance its sweeps stop short by.</summary>
    internal float Skin => MathF.Max(SkinWidth, MinSkin);

    /// <summary>Moves shorter than this are not made at all.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>The last move ended on something below.</summary>
    public bool IsGrounded => (Flags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>The displacement of the last move over that frame's (or physics step's) time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool MovesByItself => true;

    /// <summary>
    /// Displaces the capsule by <paramref name="motion"/>: out of anything it overlaps first, up, along the ground
    /// (sliding along walls, climbing steps up to <see cref="StepOffset"/> and slopes below <see cref="SlopeLimit"/>),
    /// then down. Every contact on the way is reported to every component of the object through
    /// <c>OnControllerContact</c> before this returns, and so is, once a move, each collider the capsule starts pressed
    /// against (inside its skin, or another controller resting against it) or is pushed out of, when the motion goes
    /// into it. A disabled controller, or a move shorter than <see cref="MinMoveDistance"/>, changes nothing and returns
    /// <see cref="CollisionFlags.None"/>.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !(motion.Length() >= MinMoveDistance) || !float.IsFinite(motion.Length()))
            return CollisionFlags.None;
        return mover.Move(motion);
    }

    internal void Finish(CollisionFlags flags, Vector3 displacement)
    {
        Flags = flags;
        float seconds = Time.DeltaTime;
        Velocity = seconds > 0f ? displacement / seconds : Vector3.Zero;
    }

    internal void Report(in ControllerContact contact)
    {
        var components = SceneObject.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled) components[i].OnControllerContact(contact);
        }
    }

    internal override void GetPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position + Center;
        rotation = Quaternion.Identity;
    }

    internal override Vector3 CurrentScale() => Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = ShapeSizes.AtLeastSmallest(radius);
        return new ControllerShape(r, MathF.Max(0f, height - 2f * r));
    }

    private protected override void CalculateBounds(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        ((ControllerShape)CurrentShape()).CalculateExactBoundingBox(orientation, position, out box);
}

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kiln.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Kiln.Physics;

/// <summary>
/// Makes the first collider of its object a body that Jitter moves each physics step, under gravity and in contact
/// with static colliders, other bodies and capsule controllers; the object follows the body. Without an active
/// collider on the object the body keeps its settings and waits for one. A kinematic body moves only by its
/// <see cref="Velocity"/> and <see cref="MovePosition"/>: no gravity, force or contact changes its motion.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>How long a moving body rests before it sleeps (Jitter's default); static bodies sleep at once.</summary>
    private static readonly TimeSpan RestBeforeSleep = TimeSpan.FromSeconds(1);

    private float mass = 1f;
    private Vector3 velocity;
    private bool useGravity = true;
    private bool isKinematic;
    private Vector3 force;
    private Vector3 moveTarget;
    private bool moveRequested;

    /// <summary>
    /// Asked to wake until it has stepped awake: a collider's static body sleeps from its first step, and a request
    /// made while that first sleep is still being put into effect is lost.
    /// </summary>
    private bool waking;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is a positive number.");
            mass = value;
            if (Collider is not null) ApplyMass();
        }
    }

    /// <summary>Scene units per second.</summary>
    public Vector3 Velocity
    {
        get => Collider?.Body is { } body ? body.Velocity : velocity;
        set
        {
            velocity = value;
            if (Collider?.Body is { } body) body.Velocity = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Collider?.Body is { } body) body.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Collider?.Body is { } body) body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>The collider that is this body's shape, while there is one.</summary>
    internal Collider? Collider { get; private set; }

    /// <summary>Puts the object at <paramref name="position"/> at the start of the next physics step (velocity kept).</summary>
    public void MovePosition(Vector3 position)
    {
        moveTarget = position;
        moveRequested = true;
    }

    /// <summary>
    /// Adds a force (mass × acceleration) that acts through the next physics step only: the step changes the
    /// velocity by force / mass × step time, then the force is cleared. Calling it every step gives a lasting force.
    /// </summary>
    public void AddForce(Vector3 force) => this.force += force;

    internal void Attach(Collider collider)
    {
        Collider = collider;
        collider.AttachedBody = this;
        JitterBody body = collider.Body!;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.DeactivationTime = RestBeforeSleep;
        waking = true;
        ApplyMass();
        body.AffectedByGravity = useGravity;
        // Bodies keep their speed in flight, as scene tunings expect; Jitter's default would bleed it each step.
        body.Damping = (0f, body.Damping.angular);
        body.Velocity = velocity;
    }

    internal void Detach()
    {
        Collider collider = Collider!;
        JitterBody body = collider.Body!;
        velocity = body.Velocity;
        body.MotionType = MotionType.Static;
        body.DeactivationTime = TimeSpan.Zero;
        collider.AttachedBody = null;
        Collider = null;
    }

    internal void ApplyMass()
    {
        JitterBody body = Collider!.Body!;
        body.SetMassInertia(mass);
    }

    internal void BeforeStep(float duration)
    {
        if (waking && !Collider!.Body!.IsActive) Collider.Body.SetActivationState(true);
        if (moveRequested)
        {
            moveRequested = false;
            Transform.Position = moveTarget;
        }
        if (force == Vector3.Zero) return;
        JitterBody body = Collider!.Body!;
        if (body.MotionType == MotionType.Dynamic) body.Velocity += (JVector)(force / mass * duration);
        force = Vector3.Zero;
    }

    internal void AfterStep()
    {
        Collider collider = Collider!;
        JitterBody body = collider.Body!;
        if (!body.IsActive) return;
        // Awake through a whole step: the wake request has outlasted the sleep its static body was put into.
        waking = false;
        Quaternion rotation = body.Orientation;
        Vector3 offset = Vector3.Transform(collider.Center * collider.Transform.LossyScale, rotation);
        Transform.SetPositionAndRotation((Vector3)body.Position - offset, rotation);
        ColliderRegistry.WroteBack(collider);
    }

    protected internal override void OnActivated() => Physics.Registry.Attach(this);

    protected internal override void OnDeactivated() => Physics.Registry.Detach(this);
}

using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Moves a character on its capsule controller. Once per frame, while the controller is enabled: the current
/// state's step, the move by velocity × frame time (contacts are handled during it), the ground test, the ceiling
/// test, then <see cref="OnUpdate"/>. States therefore see the ground status of the previous frame.
/// <para>
/// Both probes sweep a sphere of the capsule's radius from its centre over half the height − radius + 0.1, so they
/// reach 0.1 beyond the capsule's ends; casts skip layer 2 and trigger volumes.
/// </para>
/// </summary>
public abstract class Entity<T> : Component where T : Entity<T>
{
    public Event OnGroundEnter = new();
    public Event OnGroundExit = new();

    /// <summary>Applied to the capsule every frame, in units per second.</summary>
    public Vector3 velocity;

    public EntityStateManager<T> states { get; private set; } = null!;

    public CapsuleController controller { get; private set; } = null!;

    /// <summary>Game clock at the last ground exit.</summary>
    public float lastGroundTime { get; private set; }

    /// <summary>True before the first ground test has run.</summary>
    public bool isGrounded { get; private set; } = true;

    /// <summary>The controller's height at creation; crouching states restore it.</summary>
    public float originalHeight { get; private set; }

    /// <summary>The horizontal part of the velocity; writing it leaves the vertical speed alone.</summary>
    public Vector3 lateralVelocity
    {
        get => new(velocity.X, 0f, velocity.Z);
        set
        {
            velocity.X = value.X;
            velocity.Z = value.Z;
        }
    }

    /// <summary>The vertical part of the velocity; writing it leaves the horizontal speed alone.</summary>
    public Vector3 verticalVelocity
    {
        get => new(0f, velocity.Y, 0f);
        set => velocity.Y = value.Y;
    }

    public float height => controller.Height;

    public float radius => controller.Radius;

    public Vector3 center => controller.Center;

    /// <summary>The point on the capsule's axis at step height above its bottom.</summary>
    public Vector3 stepPosition => Origin - Transform.Up * (height * 0.5f - controller.StepOffset);

    // The offset is added as it is, not rotated or scaled with the object.
    private Vector3 Origin => Transform.Position + controller.Center;

    private float ProbeDistance => height * 0.5f - radius + 0.1f;

    protected virtual void InitializeController()
    {
        controller = GetComponent<CapsuleController>()!;
        if (controller is null)
        {
            controller = AddComponent<CapsuleController>();
            controller.SkinWidth = 0.005f;
            controller.MinMoveDistance = 0f;
        }
        originalHeight = controller.Height;
    }

    protected virtual void InitializeStateManager() => states = GetComponent<EntityStateManager<T>>()!;

    /// <summary>Changes the capsule's height keeping its bottom where it is: only the top moves.</summary>
    public virtual void ResizeCollider(float height)
    {
        float change = height - controller.Height;
        controller.Height = height;
        controller.Center += new Vector3(0f, change * 0.5f, 0f);
    }

    public virtual bool CapsuleCast(Vector3 direction, float distance, int layer = Layers.DefaultMask,
        QueryTriggers queryTriggerInteraction = QueryTriggers.Ignore) =>
        CapsuleCast(direction, distance, out _, layer, queryTriggerInteraction);

    /// <summary>Sweeps the entity's own capsule (its end-sphere centres on its axis) along a direction.</summary>
    public virtual bool CapsuleCast(Vector3 direction, float distance, out CastHit hit, int layer = Layers.DefaultMask,
        QueryTriggers queryTriggerInteraction = QueryTriggers.Ignore)
    {
        Vector3 origin = Origin;
        Vector3 axis = Transform.Up * (height * 0.5f - radius);
        return Physics.CapsuleCast(origin + axis, origin - axis, radius, direction, out hit, distance, layer,
            queryTriggerInteraction);
    }

    /// <summary>Strictly below step height, in world heights.</summary>
    public virtual bool IsPointUnderStep(Vector3 point) => point.Y < stepPosition.Y;

    protected virtual void HandleStates() => states.Step();

    protected virtual void HandleController() => controller.Move(velocity * Time.DeltaTime);

    protected virtual void HandleGround()
    {
        Vector3 origin = Origin;
        Vector3 down = -Transform.Up;
        if (Physics.SphereCast(origin, radius, down, out CastHit ground, ProbeDistance, Layers.DefaultMask, QueryTriggers.Ignore))
        {
            // While rising the entity never lands.
            if (!isGrounded && EvaluateLanding(ground) && velocity.Y <= 0f)
            {
                isGrounded = true;
                OnGroundEnter.Invoke();
            }
            if (!isGrounded) return;
            if (!IsPointUnderStep(ground.Point))
            {
                HandleHighLedge(ground);
                return;
            }
            // Every frame on ground below step height, so a rider is released once it stands on anything else.
            Transform.SetParent(ground.Collider.SceneObject.CompareTag(Tags.Platform) ? ground.Collider.Transform : null);
            if (!Physics.Raycast(origin, down, out CastHit floor, height, Layers.DefaultMask, QueryTriggers.Ignore)) return;
            float steepest = controller.SlopeLimit - CapsuleController.SlopeTolerance;
            if (KMath.Angle(floor.Normal, Vector3.UnitY) >= steepest) HandleSlopeLimit(floor);
        }
        else if (isGrounded)
        {
            isGrounded = false;
            Transform.SetParent(null);
            lastGroundTime = Time.Time;
            // A downward speed is dropped at the edge, an upward one (a jump) kept.
            velocity.Y = MathF.Max(velocity.Y, 0f);
            OnGroundExit.Invoke();
        }
    }

    protected virtual void HandleCeiling()
    {
        if (!Physics.SphereCast(Origin, radius, Transform.Up, out CastHit hit, ProbeDistance, Layers.DefaultMask,
            QueryTriggers.Ignore)) return;
        if (velocity.Y > 0f) velocity.Y = 0f;
        HandleCeilingCollision(hit);
    }

    protected virtual bool EvaluateLanding(CastHit hit) => true;

    protected virtual void HandleSlopeLimit(CastHit hit) { }

    protected virtual void HandleHighLedge(CastHit hit) { }

    protected virtual void HandleCeilingCollision(CastHit hit) { }

    protected virtual void OnUpdate() { }

    /// <summary>
    /// Speed along <paramref name="direction"/> (a unit, horizontal vector) grows by <paramref name="acceleration"/>
    /// per second up to <paramref name="topSpeed"/>, a faster speed along it is cut at once, and drift across it
    /// dies away at <paramref name="turningDrag"/> per second.
    /// </summary>
    public virtual void Accelerate(Vector3 direction, float turningDrag, float acceleration, float topSpeed)
    {
        if (direction == Vector3.Zero) return;
        float deltaTime = Time.DeltaTime;
        Vector3 lateral = lateralVelocity;
        float speed = Vector3.Dot(direction, lateral);
        Vector3 turn = lateral - direction * speed;
        speed = Math.Clamp(speed + acceleration * deltaTime, -topSpeed, topSpeed);
        turn = KMath.MoveTowards(turn, Vector3.Zero, turningDrag * deltaTime);
        lateralVelocity = direction * speed + turn;
    }

    public virtual void Decelerate(float deceleration) =>
        lateralVelocity = KMath.MoveTowards(lateralVelocity, Vector3.Zero, deceleration * Time.DeltaTime);

    public virtual void Gravity(float gravity)
    {
        if (!isGrounded) velocity.Y -= gravity * Time.DeltaTime;
    }

    /// <summary>Keeps a standing entity pressed to the ground, down slopes and steps; a jump's rise is left alone.</summary>
    public virtual void SnapToGround(float force)
    {
        if (isGrounded && velocity.Y <= 0f) velocity.Y = -force;
    }

    public virtual void FaceDirection(Vector3 direction)
    {
        if (direction != Vector3.Zero) Transform.Rotation = KMath.LookRotation(direction, Vector3.UnitY);
    }

    public virtual void FaceDirection(Vector3 direction, float degreesPerSecond)
    {
        if (direction == Vector3.Zero) return;
        Quaternion target = KMath.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = KMath.RotateTowards(Transform.Rotation, target, degreesPerSecond * Time.DeltaTime);
    }

    protected override void OnCreated()
    {
        InitializeController();
        InitializeStateManager();
    }

    protected override void OnFrame()
    {
        if (!controller.Enabled) return;
        HandleStates();
        HandleController();
        HandleGround();
        HandleCeiling();
        OnUpdate();
    }
}

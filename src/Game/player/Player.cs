using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The character the user controls: the entity motor with the player's input, stats and health, a vocabulary of
/// parameterless motion operations for its states (each reads <c>stats.current</c> at the moment of use), jumps with
/// multi-jump, coyote time and early release, damage, death, respawn and water, and the reactions to what its
/// capsule touches while it moves (bodies it pushes, poles it grabs, walls it drags down).
/// </summary>
public class Player : Entity<Player>
{
    public Event OnJump = new();
    public Event OnHurt = new();
    /// <summary>Hazards, enemies and falls hurt nothing (the no-damage assist).</summary>
    public bool invulnerable;

    public Event OnDie = new();

    private Vector3 m_respawnPosition;
    // All four components zero until a checkpoint sets it, which is no rotation: Respawn turns to the identity then.
    private Quaternion m_respawnRotation;

    // The enemy last stomped and the frame it happened in: a landing that slides on over the enemy's top meets it
    // again in the same move, after the rebound has turned the fall upwards, and that is still the stomp.
    private Enemy? m_stomped;
    private long m_stompFrame = -1;

    public PlayerInputManager inputs { get; private set; } = null!;

    public PlayerStatsManager stats { get; private set; } = null!;

    public Health health { get; private set; } = null!;

    /// <summary>True between entering and leaving water.</summary>
    public bool onWater { get; protected set; }

    /// <summary>Jumps made since the last landing.</summary>
    public int jumpCounter { get; protected set; }

    /// <summary>Normal of the wall that started the last wall drag.</summary>
    public Vector3 lastWallNormal { get; protected set; }

    /// <summary>The pole last grabbed.</summary>
    public Pole? pole { get; protected set; }

    /// <summary>The water volume last entered.</summary>
    public Water? water { get; protected set; }

    protected virtual void InitializeInputs() => inputs = GetComponent<PlayerInputManager>()!;

    protected virtual void InitializeStats() => stats = GetComponent<PlayerStatsManager>()!;

    protected virtual void InitializeHealth() => health = GetComponent<Health>()!;

    protected virtual void InitializeTag() => SceneObject.Tag = Tags.Player;

    /// <summary>
    /// Full health at the stored pose, idle. Velocity, jumps and the parent are left as they are. The player leaves the
    /// water: a respawn carries it out of the volume, whose exit test then never sees it again, and a player kept "in
    /// water" on dry land could never swim, wall-drag or grab a pole again.
    /// </summary>
    public virtual void Respawn()
    {
        health.Reset();
        if (onWater) ExitWater();
        Quaternion rotation = m_respawnRotation == default ? Quaternion.Identity : m_respawnRotation;
        Transform.SetPositionAndRotation(m_respawnPosition, rotation);
        states.Change<IdlePlayerState>();
    }

    public virtual void SetRespawn(Vector3 position, Quaternion rotation)
    {
        m_respawnPosition = position;
        m_respawnRotation = rotation;
    }

    /// <summary>
    /// A hit that lands throws the player backwards from where it faces and, out of water, up into the hurt state;
    /// <see cref="OnHurt"/> then, when the health is empty, <see cref="OnDie"/> follow in the same call.
    /// </summary>
    public virtual void ApplyDamage(int amount)
    {
        if (invulnerable || health.isEmpty || health.recovering) return;
        health.Damage(amount);
        lateralVelocity = Transform.Forward * -stats.current.hurtBackwardsForce;
        if (!onWater)
        {
            velocity.Y = stats.current.hurtUpwardForce;
            states.Change<HurtPlayerState>();
        }
        OnHurt.Invoke();
        if (health.isEmpty) OnDie.Invoke();
    }

    /// <summary>
    /// Falling out of the level: a death, or for an <see cref="invulnerable"/> player straight back to the last
    /// checkpoint with nothing lost.
    /// </summary>
    public virtual void FallOut()
    {
        if (invulnerable) Respawn();
        else Die();
    }

    /// <summary>Empties the health and raises <see cref="OnDie"/>; the state is left to the respawn.</summary>
    public virtual void Die()
    {
        health.Set(0);
        OnDie.Invoke();
    }

    /// <summary>Into the water and the swimming state, unless already in water or with empty health.</summary>
    public virtual void EnterWater(Water water)
    {
        if (onWater || health.isEmpty) return;
        this.water = water;
        onWater = true;
        states.Change<SwimPlayerState>();
    }

    /// <summary>Leaves the water; the swimming state decides itself when to end.</summary>
    public virtual void ExitWater() => onWater = false;

    /// <summary>Walking values, or running ones while "X" is held.</summary>
    public virtual void Accelerate(Vector3 direction)
    {
        PlayerStats s = stats.current;
        if (inputs.GetX()) Accelerate(direction, s.runningTurningDrag, s.runningAcceleration, s.runningTopSpeed);
        else Accelerate(direction, s.turningDrag, s.acceleration, s.topSpeed);
    }

    public virtual void WaterAcceleration(Vector3 direction)
    {
        PlayerStats s = stats.current;
        Accelerate(direction, s.waterTurningDrag, s.swimAcceleration, s.swimTopSpeed);
    }

    public virtual void CrawlingAccelerate(Vector3 direction)
    {
        PlayerStats s = stats.current;
        Accelerate(direction, s.crawlingTurningSpeed, s.crawlingAcceleration, s.crawlingTopSpeed);
    }

    public virtual void Decelerate() => Decelerate(stats.current.deceleration);

    public virtual void Friction() => Decelerate(stats.current.friction);

    public virtual void Gravity() => Gravity(stats.current.gravity);

    public virtual void SnapToGround() => SnapToGround(stats.current.snapForce);

    public virtual void FaceDirectionSmooth(Vector3 direction) => FaceDirection(direction, stats.current.rotationSpeed);

    public virtual void WaterFaceDirection(Vector3 direction) => FaceDirection(direction, stats.current.waterRotationSpeed);

    /// <summary>
    /// How every state on the ground starts its step (idle, walking, braking, crouching, crawling): gravity, the hold on
    /// the ground, a jump if one is asked for, and over to the fall state once the ground is gone.
    /// </summary>
    public virtual void StepGrounded()
    {
        StepUnderGravity();
        Fall();
    }

    /// <summary>
    /// Gravity, the hold on the ground while on it, and a jump if one is asked for (a coyote jump or a multi-jump in
    /// the air): <see cref="StepGrounded"/> without the hand-over to falling, so the fall state starts its step with it.
    /// </summary>
    public virtual void StepUnderGravity()
    {
        Gravity();
        SnapToGround();
        Jump();
    }

    /// <summary>Hands an airborne player to the fall state.</summary>
    public virtual void Fall()
    {
        if (!isGrounded) states.Change<FallPlayerState>();
    }

    /// <summary>
    /// Jumps on "A" from the ground, within the coyote window after leaving it, or in the air while multi-jumps
    /// remain after a first jump; releasing "A" while rising faster than the minimum cuts the rise to it.
    /// </summary>
    public virtual void Jump()
    {
        PlayerStats s = stats.current;
        bool canMultiJump = jumpCounter >= 1 && jumpCounter < s.multiJumps;
        bool canCoyoteJump = jumpCounter == 0 && Time.Time < lastGroundTime + s.coyoteJumpThreshold;
        if ((isGrounded || canMultiJump || canCoyoteJump) && inputs.GetADown()) Jump(s.maxJumpHeight);
        if (inputs.GetAUp() && jumpCounter >= 1 && velocity.Y > s.minJumpHeight) velocity.Y = s.minJumpHeight;
    }

    /// <summary>Sets the upward speed; the lateral speed is kept.</summary>
    public virtual void Jump(float height)
    {
        jumpCounter++;
        velocity.Y = height;
        OnJump.Invoke();
    }

    public virtual void DirectionalJump(Vector3 direction, float height, float distance)
    {
        jumpCounter++;
        velocity.Y = height;
        lateralVelocity = direction * distance;
        OnJump.Invoke();
    }

    public virtual void ResetJumps() => jumpCounter = 0;

    /// <summary>Slides straight down a slope at least as steep as the limit, on top of the frame's move.</summary>
    protected override void HandleSlopeLimit(CastHit hit)
    {
        Vector3 normal = hit.Normal;
        Vector3 slide = KMath.Normalize(Vector3.Cross(normal, Vector3.Cross(normal, Vector3.UnitY)));
        controller.Move(slide * stats.current.slideForce * Time.DeltaTime);
    }

    /// <summary>
    /// Pushes a capsule resting on an edge away from it and down; the push grows with the square of the distance
    /// from the player's position to the contact.
    /// </summary>
    protected override void HandleHighLedge(CastHit hit)
    {
        Vector3 edge = hit.Point - Transform.Position;
        Vector3 push = Vector3.Cross(edge, Vector3.Cross(edge, Vector3.UnitY));
        controller.Move(push * stats.current.gravity * Time.DeltaTime);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        InitializeInputs();
        InitializeStats();
        InitializeHealth();
        InitializeTag();
        OnGroundEnter.AddListener(ResetJumps);
    }

    protected override void OnControllerContact(in ControllerContact contact)
    {
        Collider collider = contact.Collider;
        PushBody(collider, contact.MoveDirection);
        PlayerStats s = stats.current;
        // Enemies meet the player through their own contact rules, never as springs, poles or walls.
        if (collider.SceneObject.CompareTag(Tags.Enemy))
        {
            HandleEnemyContact(collider, contact, s);
            return;
        }
        if (health.isEmpty) return;
        Vector3 normal = contact.Normal;
        if (normal.Y > 0.5f && collider.GetComponent<Spring>() is { } spring)
        {
            velocity.Y = 0f;
            spring.ApplyForce(this);
            return;
        }
        // Steeper than 60 degrees and not overhanging; only in the air and out of water.
        if (isGrounded || onWater || !(normal.Y >= 0f && normal.Y < 0.5f)) return;
        if (collider.SceneObject.CompareTag(Tags.Pole) && s.canPoleClimb)
        {
            // A pole is grabbed by its side too, which faces exactly sideways on a vertical pole.
            Pole? touched = collider.GetComponent<Pole>();
            // A pole built without its capsule has no height or radius to climb by.
            if (touched?.collider is null) return;
            pole = touched;
            states.Change<PoleClimbingPlayerState>();
        }
        // A wall must lean back: a vertical one never starts a drag.
        else if (normal.Y > 0f && velocity.Y <= 0f && s.canWallDrag)
        {
            lastWallNormal = normal;
            states.Change<WallDragPlayerState>();
        }
    }

    /// <summary>
    /// A fall onto an enemy below the step height stomps it; any other touch hurts the player. The step is the one the
    /// player had when it touched: a fall onto an enemy's rounded top slides on down its side in the same move, and
    /// measured from where the slide ended the same touch would read as a hit from the side.
    /// </summary>
    private void HandleEnemyContact(Collider collider, in ControllerContact contact, PlayerStats s)
    {
        Enemy? enemy = collider.GetComponent<Enemy>();
        if (enemy is null) return;
        if (enemy == m_stomped && Time.FrameCount == m_stompFrame) return;
        Vector3 pointFromHere = contact.Point + (Transform.Position - contact.Position);
        if (velocity.Y <= 0f && IsPointUnderStep(pointFromHere))
        {
            velocity.Y = MathF.Max(-velocity.Y, s.minReboundForce);
            m_stomped = enemy;
            m_stompFrame = Time.FrameCount;
            enemy.ApplyDamage(s.jumpDamage);
        }
        else if (enemy.stats?.current is { } enemyStats)
        {
            // An enemy spawned this frame has not taken its stats yet and cannot hurt.
            ApplyDamage(enemyStats.contactDamage);
        }
    }

    /// <summary>Pushes a body that is not a step the capsule could walk onto, when it really blocks the way.</summary>
    private void PushBody(Collider collider, Vector3 moveDirection)
    {
        RigidBody? body = collider.AttachedBody;
        // A kinematic body keeps the velocity it is given for good: pushed, a floating crate would drift off through walls.
        if (body is null || body.IsKinematic || collider.Bounds.Max.Y < stepPosition.Y) return;
        if (!CapsuleCast(moveDirection, 0.25f, Layers.DefaultMask, QueryTriggers.Ignore)) return;
        body.Velocity += lateralVelocity * stats.current.pushForce / body.Mass * Time.DeltaTime;
    }
}

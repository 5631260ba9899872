using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// An entity that watches for the player, hurts it by running into it and takes damage when stomped. It never
/// changes its own state: its five events are wired in the scene to its state machine, sounds and effects.
/// </summary>
public class Enemy : Entity<Enemy>
{
    private const int SightBufferSize = 5;

    /// <summary>Raised when the enemy acquires the player.</summary>
    public Event OnPlayerSpotted = new();

    /// <summary>Raised when the enemy loses the player (out of view or dead).</summary>
    public Event OnPlayerScaped = new();

    /// <summary>Raised after the enemy's own movement ran into the player and damaged it.</summary>
    public Event OnPlayerContact = new();

    /// <summary>Raised after every hit the enemy takes.</summary>
    public Event OnDamage = new();

    /// <summary>Raised once, when a hit empties its health.</summary>
    public Event OnDie = new();

    // Only the first five colliders of the spotting query are looked at.
    private readonly Collider[] m_overlaps = new Collider[SightBufferSize];

    public EnemyStatsManager stats { get; private set; } = null!;

    /// <summary>The route on the same object; none for an enemy that does not patrol.</summary>
    public WaypointManager? waypoints { get; private set; }

    public Health health { get; private set; } = null!;

    /// <summary>The player being watched; none while no player is spotted.</summary>
    public Player? player { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        InitializeTag();
        InitializeStatsManager();
        InitializeWaypointsManager();
        InitializeHealth();
    }

    protected virtual void InitializeStatsManager() => stats = GetComponent<EnemyStatsManager>()!;

    protected virtual void InitializeWaypointsManager() => waypoints = GetComponent<WaypointManager>();

    protected virtual void InitializeHealth() => health = GetComponent<Health>()!;

    protected virtual void InitializeTag() => SceneObject.Tag = Tags.Enemy;

    /// <summary>A hit from the player; ignored while the health is empty or recovering.</summary>
    public virtual void ApplyDamage(int amount)
    {
        if (health.isEmpty || health.recovering) return;
        health.Damage(amount);
        OnDamage.Invoke();
        if (!health.isEmpty) return;
        controller.Enabled = false;
        OnDie.Invoke();
    }

    public virtual void Accelerate(Vector3 direction, float acceleration, float topSpeed) =>
        Accelerate(direction, stats.current.turningDrag, acceleration, topSpeed);

    public virtual void Decelerate() => Decelerate(stats.current.deceleration);

    public virtual void Friction() => Decelerate(stats.current.friction);

    public virtual void Gravity() => Gravity(stats.current.gravity);

    public virtual void SnapToGround() => SnapToGround(stats.current.snapForce);

    public virtual void FaceDirectionSmooth(Vector3 direction) => FaceDirection(direction, stats.current.rotationSpeed);

    /// <summary>Keeps a spotted player while it is alive and in view, else looks for one within the spotting radius.</summary>
    protected virtual void HandleSight()
    {
        if (player is not null && !player.IsDestroyed)
        {
            float distance = Vector3.Distance(Transform.Position, player.Transform.Position);
            if (player.health.current != 0 && distance <= stats.current.viewRange) return;
            player = null;
            OnPlayerScaped.Invoke();
            return;
        }
        // A destroyed player is forgotten without an event.
        player = null;
        int count = Physics.OverlapSphere(Transform.Position, stats.current.spotRange, m_overlaps);
        for (int i = 0; i < count; i++)
        {
            Collider candidate = m_overlaps[i];
            if (!candidate.SceneObject.CompareTag(Tags.Player)) continue;
            Player? seen = candidate.GetComponent<Player>();
            if (seen is null) continue;
            player = seen;
            OnPlayerSpotted.Invoke();
            return;
        }
    }

    protected override void OnUpdate() => HandleSight();

    protected override void OnControllerContact(in ControllerContact contact)
    {
        if (!contact.Collider.SceneObject.CompareTag(Tags.Player)) return;
        Player? touched = contact.Collider.GetComponent<Player>();
        if (touched is null) return;
        // The player is standing on the enemy: the player's own contact decides (a stomp).
        if (touched.IsPointUnderStep(contact.Point)) return;
        EnemyStats current = stats.current;
        if (current.contactPushback) lateralVelocity = Transform.Forward * -current.contactPushBackForce;
        touched.ApplyDamage(current.contactDamage);
        OnPlayerContact.Invoke();
    }
}

namespace BRENNOCK.Halvaric;

/// <summary>Tunables of an enemy kind, shared by every enemy that uses them.</summary>
public class EnemyStats : EntityStats<EnemyStats>
{
    public float gravity = 35f;

    public float snapForce = 15f;

    /// <summary>Degrees per second of <see cref="Enemy.FaceDirectionSmooth"/>.</summary>
    public float rotationSpeed = 970f;

    public float deceleration = 28f;

    public float friction = 16f;

    public float turningDrag = 28f;

    /// <summary>Whether the enemy bounces back after hurting the player by contact.</summary>
    public bool contactPushback = true;

    /// <summary>Damage of a contact in either direction (the player reads it too when it runs into the enemy).</summary>
    public int contactDamage = 1;

    public float contactPushBackForce = 18f;

    /// <summary>Radius within which a player is acquired.</summary>
    public float spotRange = 5f;

    /// <summary>Distance beyond which an acquired player is lost.</summary>
    public float viewRange = 8f;

    public float followAcceleration = 10f;

    public float followTopSpeed = 4f;

    public bool faceWaypoint = true;

    /// <summary>Flat distance at which a waypoint counts as reached; height is ignored.</summary>
    public float waypointMinDistance = 0.5f;

    public float waypointAcceleration = 10f;

    public float waypointTopSpeed = 2f;
}

namespace BRENNOCK.Halvaric;

/// <summary>What the body is doing: one kind for each of the player's eleven states.</summary>
public enum PoseKind
{
    Idle,

    /// <summary>Walking, and running once the pace passes the walking top speed.</summary>
    Walk,
    Brake,
    Crouch,
    Crawl,

    /// <summary>Jumping while rising, falling while sinking.</summary>
    Air,
    Hurt,
    Dead,
    WallDrag,
    PoleClimb,
    Swim,
}

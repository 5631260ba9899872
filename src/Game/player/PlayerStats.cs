namespace BRENNOCK.Halvaric;

/// <summary>
/// The player's tunables with their defaults. Speeds are units per second, accelerations units per second squared,
/// angles degrees, times seconds. Jump heights and the hurt and rebound forces are speeds set directly.
/// </summary>
public class PlayerStats : EntityStats<PlayerStats>
{
    public float pushForce = 4f;
    public float snapForce = 15f;
    public float slideForce = 10f;
    public float rotationSpeed = 970f;
    public float minReboundForce = 10f;
    public float gravity = 38f;
    public float acceleration = 13f;
    public float deceleration = 28f;
    public float friction = 16f;
    public float topSpeed = 6f;
    public float turningDrag = 28f;
    public float runningAcceleration = 16f;
    public float runningTopSpeed = 7.5f;
    public float runningTurningDrag = 14f;

    /// <summary>Jumps allowed before landing, the first included.</summary>
    public int multiJumps = 1;
    public int jumpDamage = 1;

    /// <summary>Seconds after leaving the ground during which a first jump is still allowed.</summary>
    public float coyoteJumpThreshold = 0.15f;
    public float maxJumpHeight = 17f;

    /// <summary>Upward speed to which an early release of the jump button cuts a faster rise.</summary>
    public float minJumpHeight = 10f;
    public float crouchHeight = 1f;
    public float crouchFriction = 10f;
    public float crawlingAcceleration = 8f;
    public float crawlingFriction = 32f;
    public float crawlingTopSpeed = 2.5f;
    public float crawlingTurningSpeed = 3f;
    public bool canWallDrag = true;
    public float wallDragGravity = 12f;
    public float wallJumpDistance = 8f;
    public float wallJumpHeight = 15f;
    public bool canPoleClimb = true;
    public float climbUpSpeed = 3f;
    public float climbDownSpeed = 8f;
    public float climbRotationSpeed = 2f;
    public float poleJumpDistance = 8f;
    public float poleJumpHeight = 15f;

    /// <summary>Factor applied to the whole velocity on entering water.</summary>
    public float waterConversion = 0.35f;
    public float waterRotationSpeed = 360f;

    /// <summary>Buoyancy: upward acceleration below the surface.</summary>
    public float waterUpwardsForce = 8f;
    public float waterJumpHeight = 15f;
    public float waterTurningDrag = 2.5f;
    public float swimAcceleration = 4f;
    public float swimDeceleration = 3f;
    public float swimTopSpeed = 4f;
    public float swimDiveForce = 15f;
    public float hurtUpwardForce = 10f;
    public float hurtBackwardsForce = 5f;
}

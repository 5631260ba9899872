using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Moving on the ground along the camera-relative stick; the stick against the motion brakes, a released stick lets
/// friction stop the player, and the trigger crouches whatever happened before.
/// </summary>
public class WalkPlayerState : PlayerState
{
    // Compared with the unscaled lateral velocity: fires when the speed along the input is below −0.8.
    private const float BrakeThreshold = -0.8f;

    protected override void OnEnter(Player player) { }

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        player.StepGrounded();
        Vector3 direction = player.inputs.GetLeftThumbCameraDirection(out float magnitude);
        if (magnitude > 0f)
        {
            if (Vector3.Dot(direction, player.lateralVelocity) >= BrakeThreshold)
            {
                player.Accelerate(direction);
                // Turns towards where the player actually moves, not towards the stick.
                player.FaceDirectionSmooth(player.lateralVelocity);
            }
            else
            {
                player.states.Change<BrakePlayerState>();
            }
        }
        else
        {
            player.Friction();
            if (player.lateralVelocity.LengthSquared() == 0f) player.states.Change<IdlePlayerState>();
        }
        if (player.inputs.GetLeftTrigger() > 0f) player.states.Change<CrouchPlayerState>();
    }
}

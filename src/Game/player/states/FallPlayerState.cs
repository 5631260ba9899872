using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Airborne. Steering against the motion only brakes, at the deceleration rate, until the lateral velocity no
/// longer points against the stick; with the stick released the player keeps its lateral velocity.
/// </summary>
public class FallPlayerState : PlayerState
{
    protected override void OnEnter(Player player) { }

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        player.StepUnderGravity();
        if (player.isGrounded)
        {
            player.states.Change<IdlePlayerState>();
            return;
        }
        Vector3 direction = player.inputs.GetLeftThumbCameraDirection(out float magnitude);
        if (magnitude <= 0f) return;
        if (Vector3.Dot(direction, player.lateralVelocity) >= 0f)
        {
            player.Accelerate(direction);
            player.FaceDirectionSmooth(player.lateralVelocity);
        }
        else
        {
            player.Decelerate();
        }
    }
}

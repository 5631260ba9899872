/*
 * Lowers the collider on entry and restores it on exit; in each step the trigger decides whether
 * crawling goes on before the stick chooses between accelerating and braking.
 */
using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>Moving at the crouch height along the camera-relative stick while the trigger is held.</summary>
public class CrawlingPlayerState : PlayerState
{
    protected override void OnEnter(Player player) => player.ResizeCollider(player.stats.current.crouchHeight);

    protected override void OnExit(Player player) => player.ResizeCollider(player.originalHeight);

    protected override void OnStep(Player player)
    {
        player.StepGrounded();
        Vector3 direction = player.inputs.GetLeftThumbCameraDirection(out float magnitude);
        if (player.inputs.GetLeftTrigger() <= 0f)
        {
            // Idle's own step hands a pushed stick or a remaining slide on to walking.
            player.states.Change<IdlePlayerState>();
        }
        else if (magnitude > 0f)
        {
            player.CrawlingAccelerate(direction);
            player.FaceDirectionSmooth(player.lateralVelocity);
        }
        else
        {
            // With the defaults, 2.5 units per second at a rate of 32 stops in about 0.08 seconds;
            // the state stays crawling at standstill.
            player.Decelerate(player.stats.current.crawlingFriction);
        }
    }
}

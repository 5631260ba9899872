using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// In a water volume, without gravity: buoyancy below the surface (accumulating, uncapped), held at the surface
/// with a jump out on "A", diving while "X" is held, and swimming along the camera-relative stick. Standing on ground
/// at the surface hands over to walking.
/// </summary>
public class SwimPlayerState : PlayerState
{
    protected override void OnEnter(Player player) => player.velocity *= player.stats.current.waterConversion;

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        PlayerStats s = player.stats.current;
        float deltaTime = Time.DeltaTime;
        Vector3 direction = player.inputs.GetLeftThumbCameraDirection(out float magnitude);
        if (Transform.Position.Y < player.water!.bounds.Max.Y)
        {
            if (player.isGrounded) player.velocity.Y = 0f;
            player.velocity.Y += s.waterUpwardsForce * deltaTime;
        }
        else if (player.isGrounded)
        {
            player.states.Change<WalkPlayerState>();
        }
        else
        {
            player.velocity.Y = 0f;
            if (player.inputs.GetADown())
            {
                player.Jump(s.waterJumpHeight);
                player.states.Change<FallPlayerState>();
            }
        }
        // The rest runs even when the state has just changed.
        if (!player.isGrounded && player.inputs.GetX()) player.velocity.Y -= s.swimDiveForce * deltaTime;
        if (magnitude == 0f) player.Decelerate(s.swimDeceleration);
        player.WaterAcceleration(direction);
        player.WaterFaceDirection(player.lateralVelocity);
    }
}

using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Holding a pole: vertical input climbs or slides, sideways input circles it, "A" jumps off and ground lets go.
/// Each step puts the player back on the pole's side facing it, at its own height clamped into the pole's range;
/// the frame's move then displaces it by the climbing speeds and the next step pulls it back onto the pole.
/// The input is the camera-relative direction in world axes, so with the camera turned a quarter round the roles
/// of the stick's axes swap.
/// </summary>
public class PoleClimbingPlayerState : PlayerState
{
    /// <summary>Added to the distance at which the player is held from the pole's axis.</summary>
    public const float k_poleOffset = 0.01f;

    protected override void OnEnter(Player player) => player.velocity = Vector3.Zero;

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        Pole pole = player.pole!;
        PlayerStats s = player.stats.current;
        Vector3 center = pole.center;
        float height = Transform.Position.Y;
        float poleRadius = pole.radius;
        float playerRadius = player.radius;
        Vector3 toPole = pole.GetDirectionToPole(Transform);
        Vector3 input = player.inputs.GetLeftThumbCameraDirection();

        player.FaceDirection(toPole);
        player.lateralVelocity = Transform.Right * input.X * s.climbRotationSpeed;
        if (input.Z != 0f) player.velocity.Y = input.Z > 0f ? s.climbUpSpeed : -s.climbDownSpeed;
        else player.velocity.Y = 0f;

        if (player.inputs.GetADown())
        {
            player.FaceDirection(-toPole);
            player.DirectionalJump(-toPole, s.poleJumpHeight, s.poleJumpDistance);
            player.states.Change<FallPlayerState>();
        }
        if (player.isGrounded) player.states.Change<IdlePlayerState>();

        float hold = poleRadius + playerRadius * 0.5f + k_poleOffset;
        Transform.Position = pole.ClampPointToPoleHeight(new Vector3(center.X - toPole.X * hold, height - toPole.Y * hold,
            center.Z - toPole.Z * hold));
    }
}

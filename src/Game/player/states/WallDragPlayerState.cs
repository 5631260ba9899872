using System.Numerics;
using Kiln.Mathematics;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Sliding down a steep wall, facing away from it, at the wall-drag gravity; "A" jumps off while the wall is still
/// within one radius behind, and the end of the wall lets go (idle, whose own fall test follows next frame).
/// </summary>
public class WallDragPlayerState : PlayerState
{
    protected override void OnEnter(Player player)
    {
        player.velocity = Vector3.Zero;
        Vector3 normal = player.lastWallNormal;
        player.FaceDirection(KMath.Normalize(new Vector3(normal.X, 0f, normal.Z)));
    }

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        player.velocity.Y -= player.stats.current.wallDragGravity * Time.DeltaTime;
        if (player.isGrounded)
        {
            player.states.Change<IdlePlayerState>();
            return;
        }
        Vector3 forward = Transform.Forward;
        if (player.CapsuleCast(-forward, player.radius, Layers.DefaultMask, QueryTriggers.Ignore))
        {
            if (!player.inputs.GetADown()) return;
            PlayerStats s = player.stats.current;
            player.DirectionalJump(forward, s.wallJumpHeight, s.wallJumpDistance);
            player.states.Change<FallPlayerState>();
        }
        else
        {
            player.states.Change<IdlePlayerState>();
        }
    }
}

using System.Numerics;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>Chases the spotted player on the ground plane; the scene leaves it when the player is lost.</summary>
public class FollowEnemyState : EnemyState
{
    protected override void OnEnter(Enemy entity) { }

    protected override void OnExit(Enemy entity) { }

    protected override void OnStep(Enemy entity)
    {
        entity.Gravity();
        entity.SnapToGround();
        Player? player = entity.player;
        // The scene is meant to leave this state when the player is lost; until it does, slow to a stand.
        if (player is null)
        {
            entity.Friction();
            return;
        }
        Vector3 toPlayer = player.Transform.Position - Transform.Position;
        toPlayer.Y = 0f;
        Vector3 direction = KMath.Normalize(toPlayer);
        entity.Accelerate(direction, entity.stats.current.followAcceleration, entity.stats.current.followTopSpeed);
        entity.FaceDirectionSmooth(direction);
    }
}

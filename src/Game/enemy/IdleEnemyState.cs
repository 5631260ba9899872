/*
 * Lets an enemy coast to rest under gravity, never choosing the next state itself.
 */
namespace BRENNOCK.Halvaric;

/// <summary>Stands and slows down.</summary>
public class IdleEnemyState : EnemyState
{
    protected override void OnEnter(Enemy entity) { }

    protected override void OnExit(Enemy entity) { }

    protected override void OnStep(Enemy entity)
    {
        entity.Gravity();
        entity.SnapToGround();
        // Uses the friction stat, 16 by default, so it brakes more gently than Decelerate with 28.
        entity.Friction();
    }
}

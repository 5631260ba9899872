namespace BRENNOCK.Halvaric;

/// <summary>Thrown back by a hit (applied before the change) until landing: dead without health left, else idle.</summary>
public class HurtPlayerState : PlayerState
{
    protected override void OnEnter(Player player) { }

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        player.Gravity();
        if (!player.isGrounded || player.velocity.Y > 0f) return;
        if (player.health.current < 1) player.states.Change<DiePlayerState>();
        else player.states.Change<IdlePlayerState>();
    }
}

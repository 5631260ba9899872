namespace BRENNOCK.Halvaric;

/// <summary>Sliding to a full stop, facing where the player faced; the stick is ignored until idle.</summary>
public class BrakePlayerState : PlayerState
{
    protected override void OnEnter(Player player) { }

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        player.StepGrounded();
        player.Decelerate();
        if (player.lateralVelocity.LengthSquared() == 0f) player.states.Change<IdlePlayerState>();
    }
}

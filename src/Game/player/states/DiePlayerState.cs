namespace BRENNOCK.Halvaric;

/// <summary>Lying where the player fell until <see cref="Player.Respawn"/> changes the state.</summary>
public class DiePlayerState : PlayerState
{
    protected override void OnEnter(Player player) { }

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        player.Gravity();
        player.Friction();
        player.SnapToGround();
    }
}

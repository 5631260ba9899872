namespace BRENNOCK.Halvaric;

/// <summary>
/// Crouched at the crouch height while the trigger is held, slowing at the crouch rate; crawling starts only from
/// standstill, so a player still sliding from a walk first comes to a stop.
/// </summary>
public class CrouchPlayerState : PlayerState
{
    protected override void OnEnter(Player player) => player.ResizeCollider(player.stats.current.crouchHeight);

    // Standing up does not test for room above.
    protected override void OnExit(Player player) => player.ResizeCollider(player.originalHeight);

    protected override void OnStep(Player player)
    {
        player.StepGrounded();
        player.Decelerate(player.stats.current.crouchFriction);
        player.inputs.GetLeftThumbDirection(out float magnitude);
        if (player.inputs.GetLeftTrigger() > 0f)
        {
            if (player.lateralVelocity.LengthSquared() == 0f && magnitude > 0f) player.states.Change<CrawlingPlayerState>();
        }
        else
        {
            player.states.Change<IdlePlayerState>();
        }
    }
}

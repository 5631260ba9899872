namespace BRENNOCK.Halvaric;

/// <summary>Standing still: a pushed stick or a remaining slide hands over to walking, the trigger to crouching.</summary>
public class IdlePlayerState : PlayerState
{
    protected override void OnEnter(Player player) { }

    protected override void OnExit(Player player) { }

    protected override void OnStep(Player player)
    {
        player.StepGrounded();
        player.inputs.GetLeftThumbDirection(out float magnitude);
        if (magnitude > 0f) player.states.Change<WalkPlayerState>();
        // Walking's friction stops a player that still slides.
        else if (player.lateralVelocity.LengthSquared() > 0f) player.states.Change<WalkPlayerState>();
        else if (player.inputs.GetLeftTrigger() > 0f) player.states.Change<CrouchPlayerState>();
    }
}

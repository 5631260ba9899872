namespace BRENNOCK.Halvaric;

/// <summary>Base of the player's eleven states, components on the player's own object.</summary>
public abstract class PlayerState : EntityState<Player>
{
}

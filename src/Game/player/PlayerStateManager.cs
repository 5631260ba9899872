namespace BRENNOCK.Halvaric;

/// <summary>The player's state machine; the scene fills <see cref="m_states"/>, whose order fixes the state indices.</summary>
public class PlayerStateManager : EntityStateManager<Player>
{
    /// <summary>The player's states in index order; the first is the initial state.</summary>
    public List<PlayerState> m_states = [];

    protected override List<EntityState<Player>> GetStateList() => [.. m_states];
}

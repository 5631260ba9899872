namespace BRENNOCK.Halvaric;

/// <summary>The enemy's state machine; the scene fills <see cref="m_states"/>, whose order gives each state its index.</summary>
public class EnemyStateManager : EntityStateManager<Enemy>
{
    public List<EnemyState> m_states = [];

    protected override List<EntityState<Enemy>> GetStateList() => new(m_states);
}

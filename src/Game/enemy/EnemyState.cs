namespace BRENNOCK.Halvaric;

/// <summary>Base of the enemy's states.</summary>
public abstract class EnemyState : EntityState<Enemy>
{
}

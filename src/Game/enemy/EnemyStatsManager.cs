namespace BRENNOCK.Halvaric;

/// <summary>The enemy's stats holder; <c>current</c> is the record in use.</summary>
public class EnemyStatsManager : EntityStatsManager<EnemyStats>
{
}

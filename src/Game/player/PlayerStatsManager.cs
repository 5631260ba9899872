/*
 * Binds the generic stats manager to PlayerStats, giving Player a concrete component to look up.
 */
namespace BRENNOCK.Halvaric;

public class PlayerStatsManager : EntityStatsManager<PlayerStats>
{
}

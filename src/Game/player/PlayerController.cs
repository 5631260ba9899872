using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Healing operations for scenes to bind to events (a heart's collect event passes the player).</summary>
public class PlayerController : Component
{
    public void AddHealth(Player player) => player.health.Increase(1);

    public void AddHealth(Player player, int amount) => player.health.Increase(amount);
}

using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Stands the player up again at its respawn point a moment after it dies, so the development course can be played
/// on after a fall into the spikes.
/// </summary>
public class CourseRespawn : Component
{
    public Player? player;

    public float delay = 1.5f;

    private Action? m_respawn;

    protected override void OnFirstFrame()
    {
        if (player is null) return;
        m_respawn = player.Respawn;
        player.OnDie.AddListener(() => CallAfter(delay, m_respawn));
    }
}

using Kiln.Core;
using Kiln.Navigation;
using System.Numerics;

/// <summary>
/// A companion that walks to <see cref="player"/> whenever it is farther than <see cref="followDistance"/>; nearer,
/// its agent keeps heading for the last place it was sent.
/// </summary>
public class NPCController : Component
{
    public Transform? player;

    public float followDistance = 2f;

    private NavigationAgent? m_agent;

    protected override void OnFirstFrame() => m_agent = GetComponent<NavigationAgent>();

    protected override void OnFrame()
    {
        if (player is null || m_agent is null) return;
        if (Vector3.Distance(Transform.Position, player.Position) > followDistance) m_agent.SetDestination(player.Position);
    }
}

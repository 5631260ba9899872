using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A patrol route: the points in order, the one aimed at, and the rule for the next. A switch asked for by
/// <see cref="Next"/> takes effect <see cref="waitTime"/> seconds later; calls in between are ignored.
/// </summary>
public class WaypointManager : Component
{
    public WaypointMode mode = WaypointMode.Loop;

    /// <summary>Seconds of scaled game time between arriving and aiming at the next point.</summary>
    public float waitTime;

    /// <summary>The route; a point may be listed more than once (the first entry wins in <see cref="index"/>).</summary>
    public List<Transform> waypoints = [];

    private Transform? m_current;
    private bool m_pong;
    private bool m_changing;
    private bool m_reportedEmpty;

    /// <summary>The point aimed at; the first point until a switch, and again if the aimed-at object is destroyed. Null for an empty route.</summary>
    public Transform? current
    {
        get
        {
            if (m_current is null || m_current.SceneObject.IsDestroyed)
            {
                if (waypoints.Count == 0)
                {
                    ReportEmptyRoute();
                    return null;
                }
                m_current = waypoints[0];
            }
            return m_current;
        }
        private set => m_current = value;
    }

    /// <summary>Position of <see cref="current"/> in the list (first equal entry), or −1.</summary>
    public int index
    {
        get
        {
            Transform? aimed = current;
            if (aimed is null) return -1;
            for (int i = 0; i < waypoints.Count; i++)
                if (waypoints[i] == aimed) return i;
            return -1;
        }
    }

    /// <summary>Asks for the next point; the switch happens after the pause.</summary>
    public virtual void Next()
    {
        if (m_changing) return;
        int i = index;
        int n = waypoints.Count;
        int target;
        switch (mode)
        {
            case WaypointMode.Loop:
                target = i + 1 < n ? i + 1 : 0;
                break;
            case WaypointMode.Once:
                if (i + 1 >= n) return;
                target = i + 1;
                break;
            case WaypointMode.PingPong:
                if (!m_pong) m_pong = i + 1 == n;
                if (m_pong) m_pong = i - 1 >= 0;
                target = m_pong ? i - 1 : i + 1;
                break;
            default:
                return;
        }
        // An empty route, or a ping-pong route of one point, has nowhere to go: stay where it is.
        if (target < 0 || target >= n) return;
        StartRoutine(Change(target));
    }

    private IEnumerator<Wait> Change(int to)
    {
        m_changing = true;
        yield return Wait.ForSeconds(waitTime);
        current = waypoints[to];
        m_changing = false;
    }

    private void ReportEmptyRoute()
    {
        if (m_reportedEmpty) return;
        m_reportedEmpty = true;
        Log.Error($"The waypoint route on '{Name}' has no points.");
    }
}

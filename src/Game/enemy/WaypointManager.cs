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
    private SwitchRoutine? m_switch;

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

    /// <summary>The pause, then the switch to <paramref name="to"/>; one object serves every switch, as they never overlap.</summary>
    private IEnumerator<Wait> Change(int to) => (m_switch ??= new SwitchRoutine(this)).Begin(to);

    // A routine stopped with its object (deactivation stops routines) would leave the route pausing for good.
    protected override void OnDeactivated() => m_changing = false;

    private void ReportEmptyRoute()
    {
        if (m_reportedEmpty) return;
        m_reportedEmpty = true;
        Log.Error($"The waypoint route on '{Name}' has no points.");
    }

    /// <summary>Sets the pausing flag and waits; on the next step aims at the target and clears the flag.</summary>
    private sealed class SwitchRoutine(WaypointManager route) : IEnumerator<Wait>
    {
        private int m_target;
        private int m_step;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public SwitchRoutine Begin(int to)
        {
            m_target = to;
            m_step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (m_step++)
            {
                case 0:
                    route.m_changing = true;
                    Current = Wait.ForSeconds(route.waitTime);
                    return true;
                case 1:
                    route.current = route.waypoints[m_target];
                    route.m_changing = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => m_step = 0;

        public void Dispose()
        {
        }
    }
}

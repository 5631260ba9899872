/*
 * Exercises the route that tells a patrol where to go: the order of points in each mode, and the
 * pause between calling Next and the switch. NewRoute builds a host and a route from point names,
 * and Walk reports the names visited. Other tests call Next and step the host by hand, since the
 * pause runs on game time and the index changes in a later frame than the call.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Enemy;

public class WaypointManagerTests
{
    // An exact binary frame time keeps the pause arithmetic free of rounding.
    private const float Frame = 0.0625f;

    private static (HeadlessHost host, WaypointManager route) NewRoute(WaypointMode mode, float waitTime, params string[] points)
    {
        var host = new HeadlessHost(Frame);
        var route = host.Runtime.CreateObject("Route").AddComponent<WaypointManager>();
        route.mode = mode;
        route.waitTime = waitTime;
        var byName = new Dictionary<string, Transform>();
        foreach (string name in points)
        {
            // A repeated name gives the same Transform again, so "A B A C" lists one object twice.
            if (!byName.TryGetValue(name, out Transform? point))
                byName[name] = point = host.Runtime.CreateObject(name).Transform;
            route.waypoints.Add(point);
        }
        return (host, route);
    }

    /// <summary>Arrives at the current point (Next), waits out the pause, and records where the route aims next.</summary>
    private static string Walk(HeadlessHost host, WaypointManager route, int arrivals)
    {
        var visited = new List<string> { route.current!.SceneObject.Name };
        for (int i = 0; i < arrivals; i++)
        {
            route.Next();
            // One frame beyond the pause, because even a pause of zero switches in a later frame.
            host.StepSeconds(route.waitTime + Frame);
            visited.Add(route.current!.SceneObject.Name);
        }
        return string.Join(" ", visited);
    }

    /// <summary>
    /// In the loop "A B A C" the second A leads on to B, as the first does, so these six arrivals
    /// do not get to C. PingPong turns at the ends without repeating them, Once stays on its last
    /// point, and a single point leads back to itself.
    /// </summary>
    [Theory]
    [InlineData(WaypointMode.Loop, "A B C", "A B C A B C A")]
    [InlineData(WaypointMode.PingPong, "A B C", "A B C B A B C")]
    [InlineData(WaypointMode.PingPong, "A B", "A B A B A B A")]
    [InlineData(WaypointMode.Once, "A B C", "A B C C C C C")]
    [InlineData(WaypointMode.Loop, "A B A C", "A B A B A B A")]
    [InlineData(WaypointMode.Loop, "A", "A A A A A A A")]
    [InlineData(WaypointMode.PingPong, "A", "A A A A A A A")]
    public void Routes_visit_their_points_in_order(WaypointMode mode, string points, string expected)
    {
        var (host, route) = NewRoute(mode, 0f, points.Split(' '));

        Assert.Equal(expected, Walk(host, route, 6));
    }

    [Fact]
    public void A_switch_takes_effect_after_the_pause_and_calls_during_it_are_ignored()
    {
        var (host, route) = NewRoute(WaypointMode.Loop, 0.25f, "A", "B", "C");
        host.Step();

        route.Next();
        // Three frames make 0.1875 seconds, short of the 0.25 pause; the step after the loop
        // completes it.
        for (int frame = 1; frame < 4; frame++)
        {
            route.Next();
            host.Step();
            Assert.Equal(0, route.index);
        }
        host.Step();

        Assert.Equal(1, route.index);
        // Half a second more, two pauses long, would bring out a further switch if the ignored
        // calls had been queued.
        host.Step(8);
        Assert.Equal(1, route.index);
    }

    [Fact]
    public void A_pause_of_zero_still_switches_in_a_later_frame()
    {
        var (host, route) = NewRoute(WaypointMode.Loop, 0f, "A", "B");

        route.Next();
        Assert.Equal(0, route.index);
        host.Step();

        Assert.Equal(1, route.index);
    }

    [Fact]
    public void A_pause_does_not_pass_while_the_game_clock_stands()
    {
        var (host, route) = NewRoute(WaypointMode.Loop, 0.25f, "A", "B");
        host.Time.TimeScale = 0f;

        route.Next();
        // Twenty frames would be 1.25 seconds at normal scale, five times the pause; at scale 0
        // none of it counts, and the four steps afterwards supply the full 0.25.
        host.Step(20);
        Assert.Equal(0, route.index);

        host.Time.TimeScale = 1f;
        host.Step(3);
        Assert.Equal(0, route.index);
        host.Step();
        Assert.Equal(1, route.index);
    }

    [Fact]
    public void Once_at_the_last_point_starts_no_pause()
    {
        var (host, route) = NewRoute(WaypointMode.Once, 0.5f, "A", "B");
        route.Next();
        host.StepSeconds(0.75f);
        Assert.Equal(1, route.index);

        // Were a pause running, this change of mode could not take effect until it ended.
        route.Next();
        route.mode = WaypointMode.Loop;
        // Starts a pause that leads from B, the last point, round to A at index 0.
        route.Next();
        host.StepSeconds(0.75f);

        Assert.Equal(0, route.index);
    }

    [Fact]
    public void A_route_switched_off_during_a_pause_moves_on_again_once_back()
    {
        var (host, route) = NewRoute(WaypointMode.Loop, 0.25f, "A", "B", "C");
        route.Next();
        host.Step();

        // Switching the object off stops the pause's routine half way.
        route.SceneObject.SetActive(false);
        host.StepSeconds(0.5f);
        route.SceneObject.SetActive(true);
        Assert.Equal(0, route.index);

        // Must be accepted although the earlier pause never ran to its end, and must move the
        // route one point, not two.
        route.Next();
        host.StepSeconds(0.25f + Frame);
        Assert.Equal(1, route.index);
    }

    [Fact]
    public void A_destroyed_current_point_falls_back_to_the_first()
    {
        var (host, route) = NewRoute(WaypointMode.Loop, 0f, "A", "B", "C");
        route.Next();
        host.Step();
        Transform b = route.current!;

        host.Runtime.Destroy(b.SceneObject);
        host.Step();

        // A shows the fall back to the start; carrying on from the lost point would have given C.
        Assert.Equal("A", route.current!.SceneObject.Name);
    }

    [Fact]
    public void An_empty_route_has_no_current_point_and_says_so_once()
    {
        var (host, route) = NewRoute(WaypointMode.Loop, 0f);

        Assert.Null(route.current);
        Assert.Equal(-1, route.index);
        route.Next();
        host.Step();

        Assert.Null(route.current);
        // Reading current and index and calling Next have each met the empty route by now, yet the
        // message is logged once.
        Assert.Equal(1, host.Log.Count("The waypoint route on 'Route' has no points."));
    }
}

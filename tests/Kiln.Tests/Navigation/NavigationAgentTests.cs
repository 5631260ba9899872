/*
 * Tests path planning and walking on a small walled floor built from box colliders. WalledFloor
 * makes the scene and an agent; a test then sets a destination, inspects the planned corners or
 * status, and steps the host until the agent arrives. SetDestination gives its answer at once,
 * before a frame has run, while movement needs steps. Expected clearances follow from the wall's
 * half thickness plus the body radius, 0.5 + 0.5 = 1.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Navigation;
using Kiln.Physics;

namespace Kiln.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>
    /// A 20 × 20 floor with a wall across x = 0 from z = −10 to z = 6 (a gap at the far end), and an agent standing at
    /// (−5, 1, −5); the surface is cut for a body of radius 0.5.
    /// </summary>
    private static (HeadlessHost Host, NavigationAgent Agent) WalledFloor(bool closeTheGap = false)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        Runtime runtime = host.Runtime;
        // Centred half a unit down and one unit thick, so the walking surface lies at y = 0.
        Box(runtime, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Box(runtime, "Wall", new Vector3(0f, 1f, -2f), new Vector3(1f, 2f, 16f));
        // Spans z = 6 to 10, exactly the gap left by the wall, which cuts the floor into two
        // halves.
        if (closeTheGap) Box(runtime, "Gate", new Vector3(0f, 1f, 8f), new Vector3(1f, 2f, 4f));
        runtime.CreateObject("Surface").AddComponent<NavigationSurface>().Size = new Vector2(20f, 20f);
        SceneObject walker = runtime.CreateObject("Walker");
        walker.Transform.Position = new Vector3(-5f, 1f, -5f);
        NavigationAgent agent = walker.AddComponent<NavigationAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 20f;
        return (host, agent);
    }

    private static void Box(Runtime runtime, string name, Vector3 center, Vector3 size)
    {
        SceneObject box = runtime.CreateObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void Walks_round_the_wall_through_the_gap_and_comes_to_rest_at_the_destination()
    {
        (HeadlessHost host, NavigationAgent agent) = WalledFloor();
        Vector3 goal = new(5f, 1f, -5f);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        // The straight line crosses the wall; the path bends round its end, beyond z = 6.
        Assert.Contains(agent.Corners.ToArray(), c => c.Z > 6f);

        float nearestToWall = float.MaxValue;
        bool arrived = host.StepUntil(() =>
        {
            Vector3 at = agent.Transform.Position;
            // Only measured beside the wall: its end at z = 6 plus the radius is 6.5, and past
            // that the agent has to cross x = 0, which would bring the minimum to 0.
            if (at.Z < 6.5f) nearestToWall = MathF.Min(nearestToWall, MathF.Abs(at.X));
            // Waits for standstill as well as arrival, so the position checked below is final. The
            // limit is 20 seconds of frames.
            return agent.HasArrived && agent.Velocity == Vector3.Zero;
        }, maxFrames: 60 * 20);

        Assert.True(arrived);
        Vector3 end = agent.Transform.Position;
        // Measured on the level only; the height is checked by itself, as the agent keeps the
        // height it started at.
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(goal.X, goal.Z)) <= agent.StoppingDistance + 1e-3f);
        Assert.Equal(1f, end.Y);
        // Along the wall the body (radius 0.5) never overlaps the wall's faces at x = ±0.5.
        Assert.True(nearestToWall >= 1f - 1e-3f, $"came within {nearestToWall} of the wall's middle");
    }

    [Fact]
    public void With_no_way_through_it_gives_up_and_stands_still()
    {
        (HeadlessHost host, NavigationAgent agent) = WalledFloor(closeTheGap: true);
        Assert.False(agent.SetDestination(new Vector3(5f, 1f, -5f)));
        Assert.Equal(PathStatus.NoPath, agent.PathStatus);
        Assert.False(agent.HasPath);
        host.Step(30);
        // Exact equality after half a second: a failed plan must not move the agent even slightly
        // towards the goal.
        Assert.Equal(new Vector3(-5f, 1f, -5f), agent.Transform.Position);

        // A reachable destination afterwards is planned as usual.
        Assert.True(agent.SetDestination(new Vector3(-5f, 1f, 5f)));
        Assert.True(host.StepUntil(() => agent.HasArrived, 60 * 5));
    }

    [Fact]
    public void A_destination_moved_within_its_cell_keeps_the_path_and_moves_its_end()
    {
        (HeadlessHost _, NavigationAgent agent) = WalledFloor();
        agent.SetDestination(new Vector3(5.1f, 1f, -5.1f));
        // Copied into an array so that this plan can still be compared after the second call.
        Vector3[] planned = agent.Corners.ToArray();
        agent.SetDestination(new Vector3(5.2f, 1f, -5.2f));
        Vector3[] kept = agent.Corners.ToArray();
        Assert.Equal(planned.Length, kept.Length);
        Assert.Equal(planned[..^1], kept[..^1]);
        // The end takes the new x and z but lies on the surface, so the requested height of 1
        // becomes 0.
        Assert.Equal(new Vector3(5.2f, 0f, -5.2f), kept[^1]);

        agent.SetDestination(new Vector3(-5f, 1f, 5f));
        // This goal is on the agent's own side of the wall, so the path is a straight line with
        // the goal as its one corner.
        Assert.Single(agent.Corners.ToArray());
    }

    [Fact]
    public void A_destination_inside_a_wall_leads_to_the_nearest_walkable_cell()
    {
        (HeadlessHost host, NavigationAgent agent) = WalledFloor();
        Assert.True(agent.SetDestination(new Vector3(0f, 1f, -5f)));
        Assert.True(host.StepUntil(() => agent.HasArrived, 60 * 10));
        // The goal lies on the wall's middle line, so either side may be chosen; the absolute
        // value accepts both.
        Assert.True(MathF.Abs(agent.Transform.Position.X) >= 1f - 1e-3f);
    }
}

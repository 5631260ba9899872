/*
 * Drives enemies through their waypoint, follow and idle states and checks the resulting movement
 * and facing. Patrol builds an enemy at the origin whose route runs through the given points, with
 * the player too far away to matter; the follow and idle tests call EnemyRig directly. Times and
 * distances rest on a host step of 1/60 second.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Level;
using Kiln.Core;
using Kiln.Mathematics;

namespace Game.Tests.Enemy;

public class EnemyStateTests
{
    private static (Arena arena, BRENNOCK.Halvaric.Enemy enemy, WaypointManager route) Patrol(EnemyStats stats,
        params Vector3[] points)
    {
        var arena = new Arena(playerAt: new Vector3(30f, Arena.StandingHeight, 30f));
        // Build runs the callback before it returns, so the route is set by the time it is handed
        // back; null! only quiets the compiler until then.
        WaypointManager route = null!;
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero, stats, addStates: (root, list) =>
        {
            route = root.AddComponent<WaypointManager>();
            foreach (Vector3 point in points)
            {
                SceneObject marker = arena.Runtime.CreateObject("Point");
                marker.Transform.Position = point;
                route.waypoints.Add(marker.Transform);
            }
            list.Add(root.AddComponent<WaypointEnemyState>());
        });
        return (arena, enemy, route);
    }

    [Fact]
    public void A_waypoint_close_by_on_the_ground_plane_counts_as_reached_however_high_it_is()
    {
        // The first point is 0.4 away on the ground but over 3 in space; the second is too far to
        // be reached in two steps.
        var (arena, _, route) = Patrol(new EnemyStats(), new Vector3(0.4f, 3f, 0f), new Vector3(10f, 0f, 0f));

        arena.Host.Step(2);

        Assert.Equal(1, route.index);
    }

    [Fact]
    public void The_patrol_walks_to_its_points_in_turn_at_its_top_speed()
    {
        var (arena, enemy, route) = Patrol(new EnemyStats(), new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f));

        arena.Host.StepSeconds(1.5f);
        // At 2 units per second the enemy covers at most 3 of the 4 units in this time, so it is
        // still on its first leg.
        Assert.Equal(2f, enemy.lateralVelocity.Length(), 3);
        Assert.True(arena.Host.StepUntil(() => route.index == 1, 240));
        Assert.True(arena.Host.StepUntil(() => enemy.Transform.Position.X > 3f, 240));

        Vector3 at = enemy.Transform.Position;
        Assert.InRange(at.Z, 3.4f, 4.6f);
        Assert.True(enemy.Transform.Forward.X > 0.9f);
    }

    [Fact]
    public void Without_facing_the_waypoint_the_enemy_walks_there_without_turning()
    {
        var (arena, enemy, _) = Patrol(new EnemyStats { faceWaypoint = false }, new Vector3(6f, 0f, 0f));
        Quaternion before = enemy.Transform.Rotation;

        arena.Host.StepSeconds(1f);

        Assert.True(enemy.Transform.Position.X > 1f);
        Assert.Equal(before, enemy.Transform.Rotation);
    }

    [Fact]
    public void While_the_route_pauses_the_enemy_slows_to_a_stop_at_the_point()
    {
        var (arena, enemy, route) = Patrol(new EnemyStats(), new Vector3(0f, 0f, 1.5f), new Vector3(0f, 0f, 8f));
        route.waitTime = 3f;

        // Time to walk 1.5 units and brake, but less than the 3 second pause alone, so the index
        // cannot have moved on yet.
        arena.Host.StepSeconds(2.5f);

        Assert.Equal(0, route.index);
        Assert.Equal(0f, enemy.lateralVelocity.Length(), 3);
        Assert.InRange(enemy.Transform.Position.Z, 1f, 2.1f);
    }

    [Fact]
    public void Following_heads_for_the_player_on_the_ground_plane_and_turns_to_it()
    {
        var arena = new Arena(playerAt: new Vector3(-3f, Arena.StandingHeight, 3f));
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero,
            addStates: (root, list) => list.Add(root.AddComponent<FollowEnemyState>()));

        arena.Host.Step(20);

        Vector3 heading = KMath.Normalize(enemy.lateralVelocity);
        // From the origin to a player at X = -3, Z = 3, with the height left out. A dot product
        // above 0.99 allows about 8 degrees of error.
        Vector3 towards = KMath.Normalize(new Vector3(-1f, 0f, 1f));
        Assert.True(Vector3.Dot(heading, towards) > 0.99f, $"heading {heading}");
        Assert.True(Vector3.Dot(enemy.Transform.Forward, towards) > 0.99f);
        Assert.Equal(0f, enemy.Transform.Forward.Y, 4);
    }

    [Fact]
    public void Idle_slows_the_enemy_down_by_its_friction()
    {
        var arena = new Arena(playerAt: new Vector3(30f, Arena.StandingHeight, 30f));
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero);
        arena.Host.Step(2);

        enemy.lateralVelocity = new Vector3(4f, 0f, 0f);
        arena.Host.Step(6);

        // Friction of 16 per second over six frames of 1/60 second takes off 1.6, leaving 2.4.
        Assert.Equal(4f - 16f * 6f / 60f, enemy.lateralVelocity.X, 4);
    }
}

/*
 * Checks when an enemy at the origin notices a player, holds on to it and lets it go. Watch builds
 * the arena with the player 30 units off and runs one step; PlayerAt then moves the player along X
 * and steps once more, so its x is the horizontal distance from the enemy. Tests read enemy.player
 * for the present target and the recorded events for how it changed.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Level;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Enemy;

public class EnemySightTests
{
    private static (Arena arena, BRENNOCK.Halvaric.Enemy enemy, List<string> raised) Watch()
    {
        var arena = new Arena(playerAt: new Vector3(30f, Arena.StandingHeight, 0f));
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero);
        List<string> raised = EnemyRig.Record(enemy);
        arena.Host.Step();
        return (arena, enemy, raised);
    }

    private static void PlayerAt(Arena arena, float x)
    {
        arena.Player.Transform.Position = new Vector3(x, Arena.StandingHeight, 0f);
        arena.Host.Step();
    }

    [Fact]
    public void A_player_is_spotted_within_the_spot_range_kept_to_the_view_range_and_lost_beyond_it()
    {
        var (arena, enemy, raised) = Watch();

        // The query meets the player's collider, whose surface is half a unit nearer than its centre.
        PlayerAt(arena, 5.6f);
        // The surface is 5.1 away here and 4.9 away at the next position, which brackets the spot
        // range.
        Assert.Null(enemy.player);
        PlayerAt(arena, 5.4f);
        Assert.Same(arena.Player, enemy.player);

        PlayerAt(arena, 7.9f);
        Assert.Same(arena.Player, enemy.player);
        PlayerAt(arena, 8.1f);
        Assert.Null(enemy.player);

        // Both positions are inside the view range but outside the spot range, so a player once
        // lost has to come closer to be spotted again.
        PlayerAt(arena, 7f);
        PlayerAt(arena, 6f);
        Assert.Null(enemy.player);
        PlayerAt(arena, 5f);
        Assert.Same(arena.Player, enemy.player);
        Assert.Equal(["spotted", "scaped", "spotted"], raised);
    }

    [Fact]
    public void A_player_with_empty_health_is_dropped_at_once()
    {
        var (arena, enemy, raised) = Watch();
        PlayerAt(arena, 2f);
        Assert.NotNull(enemy.player);

        // The player stays two units away, so nothing but its health can explain the loss.
        arena.Player.health.Set(0);
        arena.Host.Step();

        Assert.Null(enemy.player);
        Assert.Equal(["spotted", "scaped"], raised);
    }

    [Fact]
    public void A_destroyed_player_is_forgotten_without_an_event()
    {
        var (arena, enemy, raised) = Watch();
        PlayerAt(arena, 2f);

        arena.Runtime.Destroy(arena.Player.SceneObject);
        arena.Host.Step(2);

        Assert.Null(enemy.player);
        Assert.Equal(["spotted"], raised);
    }

    [Fact]
    public void Only_the_five_nearest_colliders_are_looked_at()
    {
        var (arena, enemy, raised) = Watch();
        // The floor and the enemy's own capsule are the nearest two; three crates fill the rest of the five.
        var crates = new List<SceneObject>();
        for (int i = 1; i <= 3; i++)
        {
            SceneObject crate = arena.Runtime.CreateObject("Crate");
            // The near faces lie 0.75, 1.75 and 2.75 from the enemy's axis, closer than the
            // player's surface at 3.5, which makes the player the sixth collider.
            crate.Transform.Position = new Vector3(-i, 0.25f, 0f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            crates.Add(crate);
        }

        PlayerAt(arena, 4f);
        arena.Host.Step(3);
        Assert.Null(enemy.player);

        // Taking away one crate moves the player up to fifth place.
        arena.Runtime.Destroy(crates[2]);
        arena.Host.Step(2);
        Assert.Same(arena.Player, enemy.player);
        Assert.Equal(["spotted"], raised);
    }
}

/*
 * Checks what follows when an enemy's capsule meets the player: lost health, the contact event and
 * the push back. Two tests start from Chaser, which hands over a following enemy and a distant
 * player, then place the player three units away and step until the contact event fires. The third
 * builds an idle enemy itself and drives it up into the player's feet, with a ContactProbe
 * recording the touch that must raise no event.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Level;
using Kiln.Core;

namespace Game.Tests.Enemy;

public class EnemyContactTests
{
    /// <summary>A chasing enemy and a player out of its sight, once the health cool-downs of the clock's start have passed.</summary>
    private static (Arena arena, BRENNOCK.Halvaric.Enemy enemy, List<string> raised) Chaser(EnemyStats stats)
    {
        var arena = new Arena(playerAt: new Vector3(30f, Arena.StandingHeight, 0f));
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero, stats,
            addStates: (root, list) => list.Add(root.AddComponent<FollowEnemyState>()));
        List<string> raised = EnemyRig.Record(enemy);
        arena.Host.StepSeconds(1.5f);
        return (arena, enemy, raised);
    }

    [Fact]
    public void Running_into_the_player_hurts_it_and_bounces_the_enemy_back()
    {
        var (arena, enemy, raised) = Chaser(new EnemyStats());
        Vector3? bounce = null;
        // The listener reads the velocity while the event is being raised, and ??= keeps the first
        // reading, so later chasing or contacts cannot change it.
        enemy.OnPlayerContact.AddListener(() => bounce ??= enemy.lateralVelocity);

        arena.Player.Transform.Position = new Vector3(3f, Arena.StandingHeight, 0f);
        Assert.True(arena.Host.StepUntil(() => bounce is not null, 120));

        Assert.Equal(2, arena.Player.health.current);
        Assert.Equal(["spotted", "contact"], raised.Take(2));
        // A push of 18 straight back from where the enemy faces; Y is dropped because
        // lateralVelocity carries no vertical part.
        Vector3 expected = enemy.Transform.Forward * -18f;
        Assert.True(Vector3.Distance(new Vector3(expected.X, 0f, expected.Z), bounce!.Value) < 1e-3f,
            $"bounce {bounce}, forward {enemy.Transform.Forward}");
        Assert.True(enemy.Transform.Forward.X > 0.9f);
    }

    [Fact]
    public void Without_pushback_the_contact_hurts_and_leaves_the_enemy_speed_alone()
    {
        var (arena, enemy, raised) = Chaser(new EnemyStats { contactPushback = false });
        float? speedAtContact = null;
        enemy.OnPlayerContact.AddListener(() => speedAtContact ??= enemy.lateralVelocity.Length());

        arena.Player.Transform.Position = new Vector3(3f, Arena.StandingHeight, 0f);
        Assert.True(arena.Host.StepUntil(() => speedAtContact is not null, 120));

        Assert.Equal(2, arena.Player.health.current);
        // Still moving, yet no faster than 4: the speed was neither zeroed nor replaced by the
        // pushback of 18.
        Assert.InRange(speedAtContact!.Value, 0.1f, 4f);
    }

    [Fact]
    public void A_player_on_top_of_the_enemy_is_neither_hurt_nor_pushes_it_back()
    {
        var arena = new Arena(playerAt: new Vector3(30f, Arena.StandingHeight, 0f));
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero);
        ContactProbe probe = enemy.AddComponent<ContactProbe>();
        List<string> raised = EnemyRig.Record(enemy);
        arena.Host.Step();
        // A player hopping just over the enemy's head, which springs up into its feet: a clean gap to close, since
        // a capsule already resting against another reports no contact with it.
        arena.Player.Transform.Position = new Vector3(0f, EnemyRig.Height + Arena.StandingHeight + 0.5f, 0f);
        arena.Player.velocity = new Vector3(0f, 3f, 0f);
        for (int i = 0; i < 6; i++)
        {
            // Set again before every step so the enemy keeps rising: six frames at 12 units per
            // second cover up to 1.2 units, enough for the half-unit gap even while the player
            // hops.
            enemy.velocity = new Vector3(0f, 12f, 0f);
            arena.Host.Step();
        }

        Assert.Contains(PlayerPrefab.Name, probe.Touched);
        Assert.DoesNotContain("contact", raised);
        Assert.Equal(Vector3.Zero, enemy.lateralVelocity);
    }
}

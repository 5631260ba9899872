/*
 * Checks how an enemy takes damage and what stops once its health is empty. Both tests build one
 * through EnemyRig with the player far away, record its events and let 1.5 seconds pass before the
 * first hit. The time left between hits then decides which of them count.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Level;
using Kiln.Animation;
using Kiln.Core;

namespace Game.Tests.Enemy;

public class EnemyDamageTests
{
    [Fact]
    public void Hits_while_recovering_count_for_nothing_and_the_emptying_hit_raises_damage_then_die()
    {
        var arena = new Arena(playerAt: new Vector3(30f, Arena.StandingHeight, 0f));
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero, health: 2);
        List<string> raised = EnemyRig.Record(enemy);
        arena.Host.StepSeconds(1.5f);

        enemy.ApplyDamage(1);
        enemy.ApplyDamage(1);
        Assert.Equal(1, enemy.health.current);
        Assert.Equal(["damage"], raised);
        Assert.True(enemy.controller.Enabled);

        arena.Host.StepSeconds(1.1f);
        enemy.ApplyDamage(1);
        // The hit above took the health from 1 to 0, and another 1.1 seconds end the recovery, so
        // the next hit is ignored because of the empty health alone.
        arena.Host.StepSeconds(1.1f);
        enemy.ApplyDamage(1);

        Assert.Equal(["damage", "damage", "die"], raised);
        Assert.True(enemy.health.isEmpty);
        Assert.False(enemy.controller.Enabled);
    }

    [Fact]
    public void A_dead_enemy_is_frozen_but_its_animator_still_reads_zero_health()
    {
        var arena = new Arena(playerAt: new Vector3(30f, Arena.StandingHeight, 0f));
        BRENNOCK.Halvaric.Enemy enemy = EnemyRig.Build(arena.Runtime, Vector3.Zero, health: 1);
        Animator animator = enemy.AddComponent<Animator>();
        enemy.AddComponent<EnemyAnimator>().animator = animator;
        List<string> raised = EnemyRig.Record(enemy);
        arena.Host.StepSeconds(1.5f);
        Assert.Equal(1, animator.GetInteger("Health"));

        enemy.ApplyDamage(1);
        Vector3 where = enemy.Transform.Position;
        // Set after death: the position must ignore this velocity, friction and gravity must not
        // alter it, and the animator must still report it.
        enemy.velocity = new Vector3(3f, -2f, 0f);
        // Near enough for a living enemy to spot, so the null player below shows that looking
        // around has stopped too.
        arena.Player.Transform.Position = new Vector3(1.5f, Arena.StandingHeight, 0f);
        arena.Host.StepSeconds(1f);

        Assert.Equal(where, enemy.Transform.Position);
        Assert.Equal(new Vector3(3f, -2f, 0f), enemy.velocity);
        Assert.Null(enemy.player);
        Assert.Equal(["damage", "die"], raised);
        Assert.Equal(0, animator.GetInteger("Health"));
        Assert.Equal(3f, animator.GetFloat("Lateral Speed"));
        Assert.Equal(-2f, animator.GetFloat("Vertical Speed"));
    }
}

/*
 * Plays through the patroller and chaser prefabs, checking state changes, sounds and visible
 * effects together. The player is teleported between FarAway and a spot near the enemy, and
 * stepping the host then lets the enemy notice it or lose it. The last test damages a chaser
 * directly and follows its flash, puff and removal.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Level;
using Kiln.Core;
using Kiln.Rendering;

namespace Game.Tests.Enemy;

public class EnemyPrefabTests
{
    private static readonly Vector3 FarAway = new(0f, Arena.StandingHeight, 40f);

    [Fact]
    public void A_patroller_chases_a_player_it_spots_and_goes_back_to_its_round_when_it_loses_it()
    {
        var arena = new Arena(playerAt: FarAway);
        BRENNOCK.Halvaric.Enemy patroller = PatrollerPrefab.Create(arena.Runtime, null, 0f,
            new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        arena.Host.Step(2);
        Assert.IsType<WaypointEnemyState>(patroller.states.current);

        // Measured from where the patroller has walked to by now; its position is at its feet, so
        // the standing height puts the player on the same floor.
        arena.Player.Transform.Position = patroller.Transform.Position + new Vector3(0f, Arena.StandingHeight, 3f);
        arena.Host.Step();
        Assert.IsType<FollowEnemyState>(patroller.states.current);

        arena.Player.Transform.Position = FarAway;
        arena.Host.Step();
        Assert.IsType<WaypointEnemyState>(patroller.states.current);
        Assert.Equal("Patrol Route", patroller.waypoints!.current!.Parent!.SceneObject.Name);
    }

    [Fact]
    public void A_chaser_waits_until_it_spots_the_player_bumps_into_it_and_settles_when_it_is_gone()
    {
        var arena = new Arena(playerAt: FarAway);
        BRENNOCK.Halvaric.Enemy chaser = ChaserPrefab.Prefab.Instantiate(arena.Runtime).GetComponent<BRENNOCK.Halvaric.Enemy>()!;
        // Long enough for the player's starting cool-down to pass, so that the bump below can cost
        // it health.
        arena.Host.StepSeconds(1.5f);
        Assert.IsType<IdleEnemyState>(chaser.states.current);

        arena.Player.Transform.Position = new Vector3(0f, Arena.StandingHeight, 4f);
        Assert.True(arena.Host.StepUntil(() => arena.Host.Audio.CountOf(GameSounds.EnemyBump) > 0, 180));
        Assert.Equal(2, arena.Player.health.current);

        arena.Player.Transform.Position = FarAway;
        arena.Host.Step();
        Assert.IsType<IdleEnemyState>(chaser.states.current);
    }

    [Fact]
    public void A_hit_flashes_the_body_and_the_last_one_ends_in_a_puff_and_removal()
    {
        var arena = new Arena(playerAt: FarAway);
        SceneObject chaser = ChaserPrefab.Prefab.Instantiate(arena.Runtime);
        var enemy = chaser.GetComponent<BRENNOCK.Halvaric.Enemy>()!;
        ShapeRenderer torso = chaser.FindChild("Torso")!.GetComponent<ShapeRenderer>()!;
        Color skin = torso.Color;
        arena.Host.StepSeconds(1.5f);

        enemy.ApplyDamage(1);
        Assert.Equal(Color.White, torso.Color);
        arena.Host.StepSeconds(0.3f);
        Assert.Equal(skin, torso.Color);

        // Brings the next hit to 0.8 seconds after the first (0.3 + 0.5), by which time the enemy
        // must be able to take damage again.
        arena.Host.StepSeconds(0.5f);
        enemy.ApplyDamage(1);
        ParticleEmitter puff = chaser.FindChild("Puff")!.GetComponent<ParticleEmitter>()!;
        Assert.True(puff.IsPlaying);
        // The body is hidden at once, but the root has to stay for the puff beneath it to play,
        // and is destroyed within the next second.
        Assert.False(chaser.FindChild("Body")!.ActiveSelf);
        Assert.Equal(1, arena.Host.Audio.CountOf(GameSounds.EnemyPop));

        arena.Host.StepSeconds(1f);
        Assert.True(chaser.IsDestroyed);
    }
}

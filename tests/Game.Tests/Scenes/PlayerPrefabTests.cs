/*
 * Checks the player that PlayerPrefab.Create assembles: first its list of movement states, then
 * its components and starting values. Each test builds its own headless host, creates the player
 * at (1, 2, 3) and steps one frame before it reads what the components have set up.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Scenes;

public class PlayerPrefabTests
{
    [Fact]
    public void The_states_keep_the_order_the_animator_reads_and_idle_comes_first()
    {
        var host = new HeadlessHost();
        Player player = PlayerPrefab.Create(host.Runtime, new Vector3(1f, 2f, 3f));
        host.Step();

        // A state's place in this list is its number: Change(i) must leave index at i, so
        // inserting or moving an entry renumbers the states after it.
        Type[] order =
        [
            typeof(IdlePlayerState), typeof(WalkPlayerState), typeof(BrakePlayerState), typeof(CrouchPlayerState),
            typeof(CrawlingPlayerState), typeof(FallPlayerState), typeof(HurtPlayerState), typeof(DiePlayerState),
            typeof(WallDragPlayerState), typeof(PoleClimbingPlayerState), typeof(SwimPlayerState),
        ];
        PlayerStateManager states = player.GetComponent<PlayerStateManager>()!;
        Assert.Equal(order, states.m_states.Select(s => s.GetType()));
        Assert.Same(states, player.states);
        Assert.Equal(0, player.states.index);
        for (int i = 0; i < order.Length; i++)
        {
            states.Change(i);
            Assert.Equal(i, player.states.index);
        }
    }

    [Fact]
    public void The_player_carries_its_companions_a_centred_capsule_and_a_placeholder_body()
    {
        var host = new HeadlessHost();
        Player player = PlayerPrefab.Create(host.Runtime, new Vector3(1f, 2f, 3f));
        // Read before any frame runs, so movement cannot yet have shifted the player from its
        // spawn point.
        Assert.Equal(new Vector3(1f, 2f, 3f), player.Transform.Position);
        host.Step();

        Assert.Equal(Tags.Player, player.Tag);
        Assert.Equal((2f, 0.5f, Vector3.Zero), (player.height, player.radius, player.center));
        Assert.Equal(2f, player.originalHeight);
        Assert.NotNull(player.inputs);
        Assert.Equal(17f, player.stats.current.maxJumpHeight);
        Assert.Equal(3, player.health.current);
        SceneObject body = player.SceneObject.FindChild(PlayerPrefab.BodyName)!;
        Assert.NotNull(body.GetComponent<ShapeRenderer>());
        Assert.Null(body.GetComponent<Collider>());
    }
}

/*
 * Checks what a pool of water does to players, loose bodies and plain colliders: when each counts
 * as inside, how it is pushed and how often it splashes. The constructor builds one pool with its
 * surface at y = 0 and sides at 4 units from the centre, and gives it two clips. Tests place
 * something, step the world and count how often each clip was played.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Level;

public class WaterTests
{
    private readonly PlayerWorld world = new();
    private readonly Water pool;
    /// <summary>
    /// Separate clips let the audio record tell entries from exits; 80 samples at 8000 Hz last just
    /// 10 ms.
    /// </summary>
    private readonly SoundClip splashIn = new("water in", 8000, new float[80]);
    private readonly SoundClip splashOut = new("water out", 8000, new float[80]);

    public WaterTests()
    {
        world.Floor(new Vector3(0f, -6f, 0f), new Vector3(40f, 1f, 40f), "Pool floor");
        pool = world.Water(new Vector3(-4f, -6f, -4f), new Vector3(4f, 0f, 4f));
        pool.enterClip = splashIn;
        pool.exitClip = splashOut;
    }

    private RecordingAudioBackend Audio => world.Host.Audio;

    [Fact]
    public void A_player_whose_position_comes_inside_enters_once_and_splashes_once()
    {
        Player player = world.Spawn(new Vector3(0f, 3f, 0f));

        world.StepUntil(() => player.onWater, 120);
        // Entry depends on the player's position and not on its capsule, which touches the surface
        // sooner.
        Assert.True(player.Transform.Position.Y <= 0f);
        Assert.True(world.Is<SwimPlayerState>());
        world.Step(60);

        Assert.Equal(1, Audio.CountOf(splashIn));
        Assert.Equal(0, Audio.CountOf(splashOut));
        Assert.Equal(0.5f, pool.GetComponent<SoundSource>()!.SpatialBlend);
    }

    [Fact]
    public void The_player_leaves_once_the_point_below_its_position_is_out_and_splashes_out_once()
    {
        Player player = world.Spawn(new Vector3(0f, -2f, 0f));
        world.StepUntil(() => player.onWater, 20);

        // Above the surface by less than the exit offset: the point 0.25 below is still in the water.
        player.Transform.Position = new Vector3(0f, 0.2f, 0f);
        // Clearing the velocity keeps the player near the height it was just given while the next
        // frames run.
        player.velocity = Vector3.Zero;
        world.Step(3);
        Assert.True(player.onWater);

        // The point 0.25 below is now at 0.05, above the surface, so the player counts as out.
        player.Transform.Position = new Vector3(0f, 0.3f, 0f);
        world.Step(3);
        Assert.False(player.onWater);
        world.Step(30);

        Assert.Equal(1, Audio.CountOf(splashOut));
        Assert.Equal(1, Audio.CountOf(splashIn));
    }

    [Fact]
    public void A_player_beside_the_pool_whose_capsule_dips_in_stays_dry()
    {
        world.Floor(new Vector3(-6f, 0f, 0f), new Vector3(4f, 1f, 4f), "Bank");
        // The position is 0.3 outside the pool's edge at x = -4, though the capsule reaches over
        // it.
        Player player = world.Spawn(new Vector3(-4.3f, PlayerWorld.RestHeight - 0.5f, 0f));

        world.Step(30);

        Assert.False(player.onWater);
        Assert.Equal(0, Audio.CountOf(splashIn));
    }

    [Fact]
    public void A_player_with_empty_health_inside_neither_swims_nor_splashes()
    {
        Player player = world.Spawn(new Vector3(0f, 3f, 0f));
        // Dying first means the health is already empty when the body falls through the surface.
        player.Die();

        world.StepSeconds(3f);

        Assert.True(player.Transform.Position.Y < 0f);
        Assert.False(player.onWater);
        Assert.Equal(0, Audio.CountOf(splashIn));
        // The same player swims once its health is restored, which shows that the empty health was
        // what kept it from entering.
        player.Respawn();
        player.Transform.Position = new Vector3(0f, -2f, 0f);
        world.Step(5);
        Assert.True(player.onWater);
        Assert.Equal(1, Audio.CountOf(splashIn));
    }

    [Fact]
    public void A_floating_body_is_held_inside_and_pushed_up_by_ten_over_its_mass()
    {
        SceneObject crate = world.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(3f, -3f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        RigidBody body = crate.AddComponent<RigidBody>();
        body.Mass = 2f;
        // Without gravity, the water's push is the one thing that changes the vertical speed.
        body.UseGravity = false;
        body.Velocity = new Vector3(6f, 0f, 0f);

        // 25 physics steps; the first only reports the entry, each later one adds 10 / 2 × 0.02 upward.
        world.StepSeconds(0.5f);
        // 24 pushes of 0.1 give 2.4; the range allows for a step more or less at the edges.
        Assert.InRange(body.Velocity.Y, 2.2f, 2.5f);
        world.StepSeconds(0.5f);

        // Free, it would be at x = 9 by now; each step puts it back inside before moving it on by 6 × 0.02.
        Vector3 at = crate.Transform.Position;
        // The upper limit is the edge at 4 plus one step of 0.12, with a little room for rounding.
        Assert.InRange(at.X, 3.9f, 4.13f);
        Assert.Equal(1, Audio.CountOf(splashIn));
        // Even 0.12 past the edge, the crate's half width of 0.25 still overlaps the water, so it
        // has not left.
        Assert.Equal(0, Audio.CountOf(splashOut));
    }

    [Fact]
    public void A_collider_without_a_body_only_splashes_in_and_out()
    {
        SceneObject probe = world.Runtime.CreateObject("Probe");
        probe.Transform.Position = new Vector3(0f, 3f, 0f);
        CapsuleController mover = probe.AddComponent<CapsuleController>();
        world.Step(2);

        // The move takes the probe from y = 3 to y = -1, under the surface, and the later one
        // brings it back. With neither a player nor a body on it, nothing but the two sounds is
        // expected.
        mover.Move(new Vector3(0f, -4f, 0f));
        world.Step(5);
        mover.Move(new Vector3(0f, 4f, 0f));
        world.Step(5);

        Assert.Equal(1, Audio.CountOf(splashIn));
        Assert.Equal(1, Audio.CountOf(splashOut));
    }
}

/*
 * Checks what damage, death, respawn and healing do to the player's velocity, state, health and
 * events. `ApplyDamage`, `Die` and `Respawn` take effect within the call, so many checks follow
 * without a step; steps are needed for landing and for the cool-down. `Ready` supplies a standing
 * player with 3 health and wires its events into the shared `events` list. Tests clear that list
 * before the hit they are interested in, and compare it in order.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Mathematics;

namespace Game.Tests.Moves;

public class DamageTests
{
    private readonly PlayerWorld world = new();
    private readonly List<string> events = [];

    public DamageTests() => world.Ground();

    [Fact]
    public void A_hit_throws_the_player_back_and_up_into_the_hurt_state_and_it_idles_on_landing()
    {
        Player player = Ready();
        // A turn of 90 degrees faces the player along +x, so being thrown back at 5 shows as −5 on
        // x.
        player.Transform.Rotation = KMath.FromEuler(0f, 90f, 0f);

        player.ApplyDamage(1);

        Assert.Equal(["health 2", "hurt"], events);
        Assert.True(world.Is<HurtPlayerState>());
        Assert.Equal(-5f, player.velocity.X, 1e-4f);
        Assert.Equal(10f, player.velocity.Y);
        Assert.Equal(0f, player.velocity.Z, 1e-4f);
        world.StepUntil(() => !world.Is<HurtPlayerState>());
        Assert.True(world.Is<IdlePlayerState>());
        Assert.True(player.isGrounded);
    }

    [Fact]
    public void The_hit_that_empties_the_health_hurts_then_dies_and_the_landing_stays_dead_until_respawn()
    {
        Player player = Ready();
        player.health.Set(1);
        // Drops whatever setting the health has recorded, leaving the events of the hit itself.
        events.Clear();

        player.ApplyDamage(1);

        Assert.Equal(["health 0", "hurt", "die"], events);
        // The death event has been raised, yet the player is still in the hurt state; the die
        // state waits for the landing.
        Assert.True(world.Is<HurtPlayerState>());
        world.StepUntil(() => !world.Is<HurtPlayerState>());
        Assert.True(world.Is<DiePlayerState>());
        // Half a second of stick and jump must not move a dead player or change its state.
        world.Stick(1f, 0f);
        world.Press("A");
        world.Step(30);
        Assert.True(world.Is<DiePlayerState>());
        Assert.Equal(Vector3.Zero, player.lateralVelocity);

        var checkpoint = new Vector3(5f, 3f, 5f);
        Quaternion facing = KMath.FromEuler(0f, 180f, 0f);
        player.SetRespawn(checkpoint, facing);
        // Respawning restores the full 3 health and the idle state at once. The position is
        // compared exactly as no step follows, the rotation by angle.
        player.Respawn();

        Assert.True(world.Is<IdlePlayerState>());
        Assert.Equal(3, player.health.current);
        Assert.Equal(checkpoint, player.Transform.Position);
        Assert.True(KMath.Angle(facing, player.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Hits_inside_the_cool_down_and_hits_on_an_empty_health_do_nothing()
    {
        Player player = Ready();
        player.ApplyDamage(1);
        // Half a second is still inside the cool-down, so the second hit is refused although there
        // is health left.
        world.Step(30);
        events.Clear();
        Vector3 velocity = player.velocity;

        player.ApplyDamage(1);
        Assert.Empty(events);
        Assert.Equal(velocity, player.velocity);

        // Lets the cool-down run out, so the refusal of the last hit comes from the empty health
        // alone.
        world.StepSeconds(1f);
        player.Die();
        events.Clear();
        player.ApplyDamage(1);
        Assert.Empty(events);
    }

    [Fact]
    public void A_hit_in_water_pushes_back_but_keeps_swimming_and_the_vertical_speed()
    {
        Player player = Ready();
        Water pool = world.Water(new Vector3(-5f, -1f, -5f), new Vector3(5f, 3f, 5f));
        player.EnterWater(pool);
        player.velocity = new Vector3(0f, -2f, 1f);

        player.ApplyDamage(1);

        Assert.True(world.Is<SwimPlayerState>());
        // The backward 5 replaces the forward speed of 1. The −2 stays where a hit on land would
        // set 10 upwards.
        Assert.Equal(new Vector3(0f, -2f, -5f), player.velocity);
        Assert.Equal(["health 2", "hurt"], events);
    }

    [Fact]
    public void Die_empties_the_health_and_raises_the_death_without_changing_the_state()
    {
        Player player = Ready();

        player.Die();

        // No "hurt" is raised here, unlike a hit that empties the health, and the player stays
        // idle.
        Assert.Equal(["health 0", "die"], events);
        Assert.True(world.Is<IdlePlayerState>());
    }

    [Fact]
    public void Before_any_checkpoint_the_respawn_is_at_the_origin_facing_forward()
    {
        Player player = Ready();
        player.Transform.Position = new Vector3(3f, 1f, 3f);
        player.Transform.Rotation = KMath.FromEuler(0f, 45f, 0f);

        player.Respawn();

        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
    }

    [Fact]
    public void The_player_controller_heals_by_one_or_by_the_amount()
    {
        Player player = Ready();
        var healer = player.GetComponent<PlayerController>()!;
        player.health.Set(0);

        healer.AddHealth(player);
        Assert.Equal(1, player.health.current);
        healer.AddHealth(player, 5);
        // 1 + 5 would be 6; the health stops at its maximum of 3.
        Assert.Equal(3, player.health.current);
    }

    /// <summary>A standing player past the health's first cool-down, its events recorded.</summary>
    private Player Ready()
    {
        Player player = world.Stand();
        // The listeners are added after this wait, so nothing from the setup gets into `events`.
        world.StepSeconds(1f);
        player.health.OnChanged.AddListener(() => events.Add($"health {player.health.current}"));
        player.OnHurt.AddListener(() => events.Add("hurt"));
        player.OnDie.AddListener(() => events.Add("die"));
        return player;
    }
}

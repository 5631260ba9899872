/*
 * Drops or walks a player into an enemy or a spring and checks what the contact does to speed,
 * health, state and raised events. Each test builds its own PlayerWorld, lays the ground, places
 * the target and then the player, and steps frames until the contact shows or a frame limit runs
 * out. The enemy tests also wait out the health cool-down before the player appears, since damage
 * would not count during it.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Enemy;
using Game.Tests.Support;
using Kiln.Physics;

namespace Game.Tests.Moves;

/// <summary>What the player's own contacts do to enemies and springs.</summary>
public class PlayerTouchTests
{
    [Theory]
    [InlineData(6f, 10f, true)]  // bounces back as fast as it fell
    [InlineData(6f, 40f, false)] // never slower than the least rebound
    public void FallingOntoAnEnemyStompsItAndBounces(float dropHeight, float leastRebound, bool fasterThanLeastRebound)
    {
        var world = new PlayerWorld();
        world.Ground();
        var enemy = EnemyRig.Build(world.Runtime, new Vector3(0f, 0f, 0f));
        List<string> raised = EnemyRig.Record(enemy);
        PastTheFirstCoolDown(world);
        world.Spawn(new Vector3(0f, EnemyRig.Height + PlayerWorld.RestHeight + dropHeight, 0f),
            s => s.minReboundForce = leastRebound);

        float fallSpeed = 0f;
        // Each pass records the speed before stepping, because the contact frame replaces the
        // velocity with the rebound; the value left when the loop ends is the speed at impact.
        for (int i = 0; i < 120 && !raised.Contains("damage"); i++)
        {
            // The state's gravity comes before the move that meets the enemy.
            fallSpeed = -(world.Player.velocity.Y - world.Stats.gravity * PlayerWorld.FrameTime);
            world.Step();
        }

        Assert.Equal(1, raised.Count(e => e == "damage"));
        Assert.DoesNotContain("contact", raised);
        Assert.Equal(fasterThanLeastRebound, fallSpeed > world.Stats.minReboundForce);
        // The fall speed lies above 10 but not above 40, so the first row bounces at the fall
        // speed itself and the second at 40.
        Assert.Equal(MathF.Max(fallSpeed, world.Stats.minReboundForce), world.Player.velocity.Y, 3);
        Assert.Equal(world.Player.health.max, world.Player.health.current);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void WalkingIntoAnEnemyHurtsThePlayer(float side)
    {
        var world = new PlayerWorld();
        world.Ground();
        // Enemy and stick share the sign of side, so both rows walk towards the enemy.
        var enemy = EnemyRig.Build(world.Runtime, new Vector3(side * 2f, 0f, 0f));
        PastTheFirstCoolDown(world);
        world.Stand();
        int hurt = 0;
        world.Player.OnHurt.AddListener(() => hurt++);
        world.Stick(side, 0f);

        Assert.True(world.StepUntil(() => hurt > 0, 120) < 120);
        Assert.Equal(world.Player.health.max - enemy.stats.current.contactDamage, world.Player.health.current);
        Assert.True(world.Is<HurtPlayerState>());
    }

    [Fact]
    public void ASpringLaunchesAPlayerDroppingOntoIt()
    {
        var world = new PlayerWorld();
        world.Ground();
        Spring spring = SpringPad(world);
        world.Spawn(new Vector3(0f, 3f, 0f));

        Assert.True(world.StepUntil(() => world.Player.velocity.Y > 0f, 60) < 60);
        Assert.Equal(spring.force, world.Player.velocity.Y, 3);
    }

    [Fact]
    public void WalkingIntoASpringsSideLaunchesNothing()
    {
        var world = new PlayerWorld();
        world.Ground();
        SpringPad(world);
        // The pad's side is at x 0.75, half its width of 1.5; a player starting at 3 must be
        // stopped with its centre still beyond 1.
        world.Stand(x: 3f);
        world.Stick(-1f, 0f);
        for (int i = 0; i < 40; i++)
        {
            world.Step();
            Assert.True(world.Player.velocity.Y <= 0f);
        }
        Assert.True(world.Player.Transform.Position.X > 1f);
    }

    private static Spring SpringPad(PlayerWorld world) =>
        world.Box(new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.5f, 1.5f), name: "Spring").AddComponent<Spring>();

    /// <summary>Every health counts as recovering for its first cool-down after the clock starts.</summary>
    private static void PastTheFirstCoolDown(PlayerWorld world) => world.StepSeconds(1.1f);
}

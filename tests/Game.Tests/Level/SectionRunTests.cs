using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Level;

/// <summary>
/// A scripted run up the middle of the level-objects section with the player prefab, at 60 frames per second, driven
/// through the virtual gamepad as the touch controls drive it. Each leg steers by where the player is, and checks what
/// the leg is about before the next one starts.
/// </summary>
public class SectionRunTests
{
    private static readonly Vector3 Origin = new(0f, 0f, 0f);

    private sealed class Run
    {
        public Run()
        {
            Runtime runtime = Host.Runtime;
            using (runtime.BeginBuild())
            {
                LevelObjectsSection.Build(runtime, Origin);
                Score = runtime.CreateObject("Score").AddComponent<Score>();
                Canvas canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
                Hud = HudPrefab.Create(runtime, canvas);
            }
            Player = PlayerPrefab.Create(runtime, Origin + new Vector3(0f, Arena.StandingHeight, 1f));
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public Player Player { get; }
        public Score Score { get; }
        public HUD Hud { get; }
        public Vector3 Position => Player.Transform.Position - Origin;

        public void Stick(float x, float z)
        {
            Gamepad.SetAxis("LeftThumbHorizontal", x);
            Gamepad.SetAxis("LeftThumbVertical", z);
        }

        /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
        public bool Until(Func<bool> done, int maxFrames, Action? eachFrame = null)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (done()) return true;
                eachFrame?.Invoke();
                Host.Step();
            }
            return done();
        }

        /// <summary>Walks with the stick pointed at a spot on the ground plane until within reach of it.</summary>
        public bool WalkTo(float x, float z, float reach = 0.3f, int maxFrames = 600) =>
            Until(() => Flat(x, z) <= reach, maxFrames, () => Steer(x, z));

        public void Steer(float x, float z)
        {
            Vector2 way = new(x - Position.X, z - Position.Z);
            way = way.Length() > 1f ? Vector2.Normalize(way) : way;
            Stick(way.X, way.Y);
        }

        public float Flat(float x, float z) => new Vector2(x - Position.X, z - Position.Z).Length();

        /// <summary>A full jump: the button held until the rise is over.</summary>
        public void Jump()
        {
            Gamepad.PressButton("A");
            Host.Step();
            Until(() => Player.velocity.Y <= 0f, 60);
            Gamepad.ReleaseButton("A");
        }

        public bool StandsAt(float height) =>
            Player.isGrounded && MathF.Abs(Position.Y - (height + Arena.StandingHeight)) < 0.1f;
    }

    private static float FlatDistance(Component a, Component b)
    {
        Vector3 between = a.Transform.Position - b.Transform.Position;
        return new Vector2(between.X, between.Z).Length();
    }

    [Fact]
    public void Stomp_collect_bounce_ride_checkpoint_die_in_spikes_and_respawn_at_the_checkpoint()
    {
        var run = new Run();
        run.Host.StepSeconds(1f);

        // Coins: the line of five up the middle, counted on the HUD.
        float lastCoin = LevelObjectsSection.FirstCoinZ + (LevelObjectsSection.CoinCount - 1) * LevelObjectsSection.CoinSpacing;
        Assert.True(run.WalkTo(0f, lastCoin + 0.5f));
        run.Stick(0f, 0f);
        run.Host.Step(5);
        Assert.Equal(5, run.Score.coins);
        Assert.Equal("005", run.Hud.coins!.Text);

        // Stomp: step up until the patroller comes for the player, stand still, hop as it arrives and come down on it.
        BRENNOCK.Halvaric.Enemy patroller = run.Host.Runtime.FindFirst<BRENNOCK.Halvaric.Enemy>()!;
        Assert.Equal("Patroller", patroller.Name);
        Assert.True(run.WalkTo(0f, LevelObjectsSection.PatrolZ - 5f));
        run.Stick(0f, 0f);
        Assert.True(run.Until(() => run.Player.lateralVelocity == Vector3.Zero, 120));
        Assert.True(run.Until(() => patroller.player is not null && FlatDistance(patroller, run.Player) < 2f, 600));
        Assert.Equal(3, run.Player.health.current);
        run.Jump();
        Assert.True(run.Until(() => patroller.health.isEmpty, 120));
        Assert.True(run.Player.velocity.Y >= run.Player.stats.current.minReboundForce - 1f);
        Assert.Equal(3, run.Player.health.current);
        run.Host.StepSeconds(1.5f);
        Assert.True(patroller.IsDestroyed);

        // Spring: hop onto the pad, ride the bounce up and forward onto the high ledge.
        Assert.True(run.WalkTo(0f, LevelObjectsSection.SpringZ - 2.5f));
        Gamepad.PressButton("A");
        Assert.True(run.Until(() => run.Player.velocity.Y > 20f, 120, () => run.Steer(0f, LevelObjectsSection.SpringZ)));
        Assert.Equal(run.Host.Runtime.FindFirst<Spring>()!.force, run.Player.velocity.Y, 3);
        // The button stays held through the rise: letting go early cuts a bounce like a jump.
        float ledge = LevelObjectsSection.SpringLedgeHeight;
        Assert.True(run.Until(() => run.StandsAt(ledge), 180, () =>
        {
            if (run.Player.velocity.Y <= 0f) Gamepad.ReleaseButton("A");
            // Forward while rising, then hold still over the ledge.
            if (run.Position.Z < LevelObjectsSection.SpringLedgeZ) run.Stick(0f, 1f);
            else run.Stick(0f, run.Player.lateralVelocity.Z > 0.5f ? -1f : 0f);
        }));

        // Updraft: off the ledge, into the column, up past the second ledge and onto it.
        Assert.True(run.WalkTo(0f, LevelObjectsSection.UpdraftZ - 3f, maxFrames: 900));
        // Braking on the way down lands short of the column, which would hold a player drifting into it aloft.
        Assert.True(run.Until(() => run.StandsAt(0f), 120, () => run.Stick(0f, run.Player.lateralVelocity.Z > 0.5f ? -1f : 0f)));
        Assert.True(run.Position.Z < LevelObjectsSection.UpdraftZ - 1f);
        // In, then brake against the stick so as not to drift out of the column.
        Assert.True(run.Until(() => run.Position.Z > LevelObjectsSection.UpdraftZ - 0.4f, 120, () => run.Stick(0f, 1f)));
        Assert.True(run.Until(() => run.Player.lateralVelocity.Z <= 0.2f, 60, () => run.Stick(0f, -1f)));
        run.Stick(0f, 0f);
        float updraftLedge = LevelObjectsSection.UpdraftLedgeHeight;
        Assert.True(run.Until(() => run.Position.Y > updraftLedge + 2f, 240));
        Assert.True(run.Until(() => run.StandsAt(updraftLedge), 300, () =>
        {
            if (run.Position.Z < LevelObjectsSection.UpdraftLedgeZ) run.Stick(0f, 1f);
            else run.Stick(0f, run.Player.lateralVelocity.Z > 0.5f ? -1f : 0f);
        }));

        // Checkpoint: down again and past the flag.
        Checkpoint flag = run.Host.Runtime.FindFirst<Checkpoint>()!;
        Assert.True(run.WalkTo(0f, LevelObjectsSection.CheckpointZ + 1.5f, maxFrames: 900));
        Assert.True(flag.activated);

        // Spikes: keep walking back into the bed until the health is gone.
        int deaths = 0;
        run.Player.OnDie.AddListener(() => deaths++);
        Assert.True(run.Until(() => run.Player.health.isEmpty, 900, () => run.Steer(0f, LevelObjectsSection.HazardZ)));
        run.Stick(0f, 0f);
        run.Host.Step(30);
        Assert.Equal(1, deaths);
        Assert.Equal("0", run.Hud.health!.Text);

        // Respawn: back at the checkpoint's marker with full health.
        run.Player.Respawn();
        Assert.Equal(flag.respawn!.Position, run.Player.Transform.Position);
        Assert.Equal(flag.respawn.Rotation, run.Player.Transform.Rotation);
        Assert.Equal(3, run.Player.health.current);
        Assert.Equal("3", run.Hud.health.Text);
        Assert.IsType<IdlePlayerState>(run.Player.states.current);
        // The respawn keeps the velocity the death left, so the player may slide a little before it stands.
        run.Host.Step(60);
        Assert.True(run.StandsAt(0f));
        Assert.True(run.Flat(flag.respawn.Position.X - Origin.X, flag.respawn.Position.Z - Origin.Z) < 1f);
    }
}

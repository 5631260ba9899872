using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;

namespace Game.Tests.Runtimes;

/// <summary>
/// Two games stepped in turn on one thread, as a test or a ghost replay runs them: what the game keeps behind statics
/// (the virtual gamepad, the singletons, the current thumb stick, the flags) belongs to each runtime.
/// </summary>
public class TwoRuntimesTests
{
    private const int Frames = 60;

    [Fact]
    public void Each_player_walks_on_its_own_stick_as_it_would_alone()
    {
        Vector3 forwardAlone = WalkAlone(new Vector2(0f, 1f));
        Vector3 sidewaysAlone = WalkAlone(new Vector2(1f, 0f));

        PlayerWorld forward = StandingWorld(), sideways = StandingWorld();
        for (int i = 0; i < Frames; i++)
        {
            // Both sticks are written before either game steps, so a shared registry would hand one the other's.
            using (forward.Runtime.Enter()) forward.Stick(0f, 1f);
            using (sideways.Runtime.Enter()) sideways.Stick(1f, 0f);
            forward.Step();
            sideways.Step();
        }

        Assert.True(forwardAlone.Z > 4f, $"alone, the player walked to {forwardAlone}");
        Assert.Equal(forwardAlone, forward.Player.Transform.Position);
        Assert.Equal(sidewaysAlone, sideways.Player.Transform.Position);
    }

    [Fact]
    public void Singletons_the_current_stick_and_the_flags_stay_with_their_runtime()
    {
        Game first = new(), second = new();
        first.Step();
        second.Step();

        using (first.Host.Runtime.Enter()) GameManager.GameIsPaused = true;
        // The first stick is held down and to the left, which clears the flag; the second stays idle.
        first.Host.Input.TouchDown(0, first.StickCentre);
        first.Step();
        first.Host.Input.TouchMove(0, first.StickCentre - new Vector2(OnScreenControlsPrefab.StickSize / 2f));
        for (int i = 0; i < 3; i++)
        {
            first.Step();
            second.Step();
        }

        foreach (Game game in new[] { first, second, first })
        {
            using (game.Host.Runtime.Enter())
            {
                Assert.Same(game.Score, Score.instance);
                Assert.Same(game.Controls.Stick, VirtualThumbStick.ins);
                Assert.Equal(game == second, ShareValues.Check_Rot);
                Assert.Equal(game == first, GameManager.GameIsPaused);
                Assert.Equal(game == first, Gamepad.GetAxis("LeftThumbHorizontal") < 0f);
            }
        }
    }

    private static PlayerWorld StandingWorld()
    {
        var world = new PlayerWorld();
        using (world.Runtime.Enter())
        {
            world.Ground();
            world.Stand();
        }
        return world;
    }

    private static Vector3 WalkAlone(Vector2 stick)
    {
        PlayerWorld world = StandingWorld();
        for (int i = 0; i < Frames; i++)
        {
            using (world.Runtime.Enter()) world.Stick(stick.X, stick.Y);
            world.Step();
        }
        return world.Player.Transform.Position;
    }

    /// <summary>A runtime with the on-screen controls and a score.</summary>
    private sealed class Game
    {
        public Game()
        {
            using (Host.Runtime.Enter())
            {
                Controls = OnScreenControlsPrefab.Create(Host.Runtime);
                Score = Host.Runtime.CreateObject("Score").AddComponent<Score>();
            }
        }

        public HeadlessHost Host { get; } = new();

        public OnScreenControlsPrefab.Controls Controls { get; }

        public Score Score { get; }

        /// <summary>Where the stick's pivot is on screen, once a frame has laid the canvas out.</summary>
        public Vector2 StickCentre => new(Controls.Stick.Transform.Position.X, Controls.Stick.Transform.Position.Y);

        public void Step() => Host.Step();
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Storage;

/// <summary>
/// Plays one campaign level headless at 60 frames a second, attempt after attempt, with seeded random input
/// (<see cref="RandomPad"/>), from the start or after following the level's route part of the way
/// (<see cref="SoakMode"/>). An attempt lasts until the level is completed, its countdown runs out or its clock is
/// stopped; deaths on the way respawn the player as in play. Every frame it watches the player's capsule
/// (<see cref="CapsuleWatch"/>), that every enemy and body is somewhere, and that the player is never alive below the
/// level's fall-out height for longer than a fall into it takes. What it finds is recorded and play goes on. The
/// same seed plays the same game.
/// </summary>
public sealed class LevelSoak
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Longer than any fall takes to reach the fall-out volume's depth and die there.</summary>
    public const float LongestBelowFallOut = 2f;

    // Enough to say what went wrong; the count goes on past it.
    private const int KeptEvents = 50;

    private readonly HeadlessHost m_host;
    private readonly LevelDefinition m_level;
    private readonly string m_file;
    private readonly SoakMode m_mode;
    private readonly Rng m_random;
    private readonly RandomPad m_pad;
    private readonly List<string> m_events = [];
    private readonly List<Enemy> m_enemies = [];
    private readonly List<RigidBody> m_bodies = [];
    private Player m_player = null!;
    private GameManager m_game = null!;
    private LevelTimer m_timer = null!;
    private CapsuleWatch m_watch = null!;
    private RoutePilot? m_pilot;
    private int m_routeSteps;
    private float m_belowFallOut;

    public LevelSoak(LevelCatalog catalog, int level, int seed, SoakMode mode)
    {
        LevelEntry entry = catalog.Entries[level];
        m_level = entry.Level ?? throw new ArgumentException($"{entry.File} has faults and cannot be played.", nameof(level));
        m_file = entry.File;
        m_mode = mode;
        m_random = new Rng(seed);
        m_pad = new RandomPad(m_random);
        var preferences = new MemoryPreferences();
        preferences.Set("ClassicMode", level);
        m_host = new HeadlessHost(FrameTime, seed, preferences, scenes: SceneList.Create(catalog));
        // An interstitial after each attempt would blank the pad until closed.
        m_host.Runtime.Ads.Options = new AdNetworkOptions { Mode = AdNetworkMode.Off };
        Begin();
    }

    public int Frames { get; private set; }

    public float GameSeconds => Frames * FrameTime;

    /// <summary>Attempts at the level begun, the first one included.</summary>
    public int Attempts { get; private set; }

    /// <summary>Everything found, up to the first fifty.</summary>
    public IReadOnlyList<string> Events => m_events;

    public int EventCount { get; private set; }

    /// <summary>Plays on for <paramref name="gameSeconds"/> more.</summary>
    public void Run(float gameSeconds)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / FrameTime);
        using EnteredRuntime scope = m_host.Runtime.Enter();
        for (int i = 0; i < frames; i++)
        {
            if (IsOver()) Begin();
            Press();
            m_host.Runtime.RunFrame(FrameTime);
            Frames++;
            Record(m_watch.Check());
            Record(Astray());
            Record(BelowFallOut());
        }
    }

    /// <summary>Loads the level afresh, one frame in, and chooses how far along its route this attempt goes first.</summary>
    private void Begin()
    {
        Runtime runtime = m_host.Runtime;
        runtime.Time.TimeScale = 1f;
        runtime.LoadSceneNow(GamePlayScene.Name);
        m_host.Step();
        Attempts++;
        m_player = runtime.FindFirst<Player>() ?? throw new InvalidOperationException($"{m_file}: no player.");
        m_game = runtime.FindFirst<GameManager>() ?? throw new InvalidOperationException($"{m_file}: no game manager.");
        m_timer = runtime.FindFirst<LevelTimer>() ?? throw new InvalidOperationException($"{m_file}: no countdown.");
        m_watch = new CapsuleWatch(runtime, m_player);
        m_enemies.Clear();
        m_bodies.Clear();
        runtime.FindAll(m_enemies);
        runtime.FindAll(m_bodies);
        m_belowFallOut = 0f;
        m_pad.TakeOver();
        m_pilot = m_mode == SoakMode.RouteThenRandom ? new RoutePilot(m_host, m_player, m_level.Route) : null;
        m_routeSteps = m_random.Range(1, m_level.Route.Count + 1);
    }

    private bool IsOver() =>
        m_game.completePanel is { ActiveSelf: true } || m_timer.currentTime <= 0f || m_host.Time.TimeScale == 0f;

    private void Press()
    {
        if (m_pilot is not null && m_pilot.StepIndex >= m_routeSteps)
        {
            m_pilot = null;
            m_pad.TakeOver();
        }
        if (m_pilot is not null) m_pilot.Drive();
        else m_pad.Press();
    }

    /// <summary>An enemy or a body whose position is not a number.</summary>
    private string? Astray()
    {
        foreach (Enemy enemy in m_enemies)
        {
            if (!enemy.IsDestroyed && !CapsuleWatch.IsFinite(enemy.Transform.Position))
                return $"{enemy.Name} is at {enemy.Transform.Position}";
        }
        foreach (RigidBody body in m_bodies)
        {
            if (!body.IsDestroyed && !CapsuleWatch.IsFinite(body.Transform.Position))
                return $"{body.Name} is at {body.Transform.Position}";
        }
        return null;
    }

    /// <summary>The player alive below the fall-out height, over its volume, for longer than a fall into it takes.</summary>
    private string? BelowFallOut()
    {
        BoxVolume fallOut = m_level.FallOut;
        Vector3 at = m_player.Transform.Position, offset = at - fallOut.Center;
        bool below = offset.Y < fallOut.Size.Y * 0.5f && MathF.Abs(offset.X) <= fallOut.Size.X * 0.5f
            && MathF.Abs(offset.Z) <= fallOut.Size.Z * 0.5f;
        if (!below || m_player.health.isEmpty)
        {
            m_belowFallOut = 0f;
            return null;
        }
        bool longer = m_belowFallOut <= LongestBelowFallOut;
        m_belowFallOut += FrameTime;
        return longer && m_belowFallOut > LongestBelowFallOut
            ? $"the player is alive at {at}, below the fall-out height, {LongestBelowFallOut} s after going below it"
            : null;
    }

    private void Record(string? fault)
    {
        if (fault is null) return;
        EventCount++;
        if (m_events.Count < KeptEvents)
            m_events.Add($"{m_file} {m_mode} attempt {Attempts}, frame {Frames} ({GameSeconds / 60f:F1} game-minutes): {fault}");
    }
}

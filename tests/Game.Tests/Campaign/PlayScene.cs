using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;

namespace Game.Tests.Campaign;

/// <summary>The game's scene list over a campaign, loaded into "GamePlay" at a stored level, one frame run.</summary>
internal sealed class PlayScene
{
    /// <summary>
    /// Loaded once and shared by the tests that pass no catalog of their own.
    /// </summary>
    public static readonly LevelCatalog Shipped = LevelCatalog.Load(LevelCatalog.DefaultFolder);

    public PlayScene(int level, LevelCatalog? catalog = null, RecordingPreferences? preferences = null)
    {
        Preferences = preferences ?? new RecordingPreferences();
        // Stored before the scene loads, because this is how the level choice reaches it.
        Preferences.Set("ClassicMode", level);
        Host = new HeadlessHost(preferences: Preferences, scenes: SceneList.Create(catalog ?? Shipped));
        Host.Runtime.LoadSceneNow("GamePlay");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RecordingPreferences Preferences { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Game => Runtime.FindFirst<GameManager>()!;

    public LevelManager Levels => Runtime.FindFirst<LevelManager>()!;

    public Player Player => Runtime.FindFirst<Player>()!;

    public LevelTimer Timer => Runtime.FindFirst<LevelTimer>()!;

    public bool Shown(SceneObject? panel) => panel is not null && panel.ActiveSelf;

    /// <summary>
    /// Plays the level's route, by a person's hand if one is given, until the complete panel shows; false if the
    /// countdown runs out or the player dies first.
    /// </summary>
    public bool RunRoute(LevelDefinition level, out string where, HumanHand? hand = null) => RunRoute(level, out where, out _, hand);

    /// <summary>The same, calling <paramref name="everyFrame"/> after each frame to look on.</summary>
    public bool RunRoute(LevelDefinition level, out string where, out RoutePilot pilot, HumanHand? hand = null, Action? everyFrame = null)
    {
        pilot = new RoutePilot(Host, Player, level.Route, hand: hand);
        int frames = (int)(level.StartTime / Host.FrameTime);
        for (int i = 0; i < frames && !Shown(Game.completePanel) && !Player.health.isEmpty; i++)
        {
            pilot.Drive();
            Host.Step();
            everyFrame?.Invoke();
        }
        where = $"{level.File}: {(Player.health.isEmpty ? "died at " : "")}step {pilot.StepIndex + 1} of {level.Route.Count} (line {pilot.Current?.Line}), "
            + $"player at {Player.Transform.Position}, {Timer.currentTime:0.0} s left";
        return Shown(Game.completePanel);
    }
}

using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;

namespace Game.Tests.Campaign;

/// <summary>The game's scene list over a campaign, loaded into "GamePlay" at a stored level, one frame run.</summary>
internal sealed class PlayScene
{
    public static readonly LevelCatalog Shipped = LevelCatalog.Load(LevelCatalog.DefaultFolder);

    public PlayScene(int level, LevelCatalog? catalog = null, RecordingPreferences? preferences = null)
    {
        Preferences = preferences ?? new RecordingPreferences();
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
    /// Plays the level's route until the complete panel shows; false if the countdown runs out first.
    /// <paramref name="afterFrame"/>, when given, watches every frame.
    /// </summary>
    public bool RunRoute(LevelDefinition level, out string where, Action? afterFrame = null)
    {
        var pilot = new RoutePilot(Host, Player, level.Route);
        int frames = (int)(level.StartTime / Host.FrameTime);
        for (int i = 0; i < frames && !Shown(Game.completePanel); i++)
        {
            pilot.Drive();
            Host.Step();
            afterFrame?.Invoke();
        }
        where = $"{level.File}: step {pilot.StepIndex + 1} of {level.Route.Count} (line {pilot.Current?.Line}), "
            + $"player at {Player.Transform.Position}, {Timer.currentTime:0.0} s left";
        return Shown(Game.completePanel);
    }
}

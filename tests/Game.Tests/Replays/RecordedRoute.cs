/*
 * Plays a level by its route through the input devices while a recorder writes the run to memory,
 * all within the constructor; the properties then hold the outcome. The recorder must begin before
 * the scene loads and finish before the bytes are read. Runner builds the matching replay side,
 * with the same scenes and bindings.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;
using Kiln.Replay;
using Kiln.Storage;

namespace Game.Tests.Replays;

/// <summary>A level played headless by its route through the devices, from the start of "GamePlay", with the run recorded.</summary>
internal sealed class RecordedRoute
{
    public const int Seed = 5;

    /// <param name="settings">Sets what the player chose in the settings before the run.</param>
    public RecordedRoute(int level, int extraFrames = 30, Action<SettingsStore>? settings = null)
    {
        var preferences = new MemoryPreferences();
        preferences.Set("ClassicMode", level);
        // Applied before the header is made, so the chosen settings travel in its preferences.
        settings?.Invoke(new SettingsStore(preferences, new Log(() => 0)));
        var output = new MemoryStream();
        var host = new HeadlessHost(seed: Seed, preferences: preferences, bindings: StandardBindings.Create(),
            scenes: SceneList.Create(PlayScene.Shipped), record: script => new InputRecorder(script, output));
        host.Recorder!.Begin(RunReplays.Header(GamePlayScene.Name, Seed, preferences.Values, PlayScene.Shipped, new AdNetworkOptions()));
        host.Runtime.LoadSceneNow(GamePlayScene.Name);
        host.Step();

        LevelDefinition definition = PlayScene.Shipped.Entries[level].Level!;
        var pilot = new RoutePilot(host, host.Runtime.FindFirst<Player>()!, definition.Route, throughDevices: true);
        SceneObject complete = host.Runtime.FindFirst<GameManager>()!.completePanel!;
        // Slowed time needs more frames for the same countdown: 60 seconds at 1/60 second a frame
        // is 3600 frames at full speed and 6000 at a time scale of 0.6.
        int frames = (int)(definition.StartTime / (host.FrameTime * host.Time.TimeScale));
        for (int i = 0; i < frames && !complete.ActiveSelf; i++)
        {
            pilot.Drive();
            host.Step();
        }
        Completed = complete.ActiveSelf;
        // Lets go of whatever the pilot last held, so the extra frames run without input.
        host.Input.ReleaseAll();
        host.Step(extraFrames);
        host.Recorder.Finish();

        Host = host;
        // Taken after the extra frames, which are recorded too, so it matches the end of the
        // replay and not the moment of completion.
        FinalHash = PlayStateHash.Of(host.Runtime);
        Bytes = output.ToArray();
        Assert.True(Replay.TryRead("route.replay", Bytes, out Replay? replay, out string error), error);
        Replay = replay!;
    }

    public HeadlessHost Host { get; }

    public bool Completed { get; }

    public ulong FinalHash { get; }

    public byte[] Bytes { get; }

    public Replay Replay { get; }

    public static ReplayRunner Runner(Replay replay) =>
        new(replay, SceneList.Create(PlayScene.Shipped), StandardBindings.Create());
}

using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;
using Kiln.Replay;

namespace Game.Tests.Replays;

public class ReplayDeterminismTests
{
    [Fact]
    public void A_recorded_level_run_replays_to_the_same_final_state_alone_and_with_two_replays_stepped_in_turn()
    {
        var recorded = new RecordedRoute(level: 0);
        Assert.True(recorded.Completed, "the route did not finish level 0 through the devices");

        ReplayRunner alone = RecordedRoute.Runner(recorded.Replay);
        alone.Start();
        alone.RunToEnd();
        Assert.Equal(recorded.Replay.FrameCount, alone.FramesPlayed);
        Assert.Equal(recorded.FinalHash, PlayStateHash.Of(alone.Runtime));
        Assert.True(alone.Runtime.FindFirst<GameManager>()!.completePanel!.ActiveSelf);
        Assert.Equal(((Kiln.Storage.MemoryPreferences)recorded.Host.Runtime.Preferences).Values, alone.Preferences.Values);
        Assert.Null(RunReplays.Problem(recorded.Replay, SceneList.Create(PlayScene.Shipped), PlayScene.Shipped));

        // Two games on one thread, a frame of each in turn: neither sees the other's statics.
        ReplayRunner first = RecordedRoute.Runner(recorded.Replay), second = RecordedRoute.Runner(recorded.Replay);
        first.Start();
        second.Start();
        while (first.TryUpdate() && second.TryUpdate())
        {
            first.Runtime.EndFrame();
            second.Runtime.EndFrame();
        }
        Assert.Equal(recorded.FinalHash, PlayStateHash.Of(first.Runtime));
        Assert.Equal(recorded.FinalHash, PlayStateHash.Of(second.Runtime));
    }

    [Fact]
    public void A_run_recorded_with_assists_keeps_them_in_its_header_and_replays_with_them()
    {
        var recorded = new RecordedRoute(level: 0, settings: s =>
        {
            s.gameSpeedPercent = 60;
            s.noDamage = true;
            s.noCountdown = true;
        });
        Assert.True(recorded.Completed, "the assisted route did not finish level 0");
        Assert.Contains(new KeyValuePair<string, int>(SettingsStore.GameSpeedKey, 60), recorded.Replay.Header.Preferences);
        Assert.Contains(new KeyValuePair<string, int>(SettingsStore.NoDamageKey, 1), recorded.Replay.Header.Preferences);

        ReplayRunner runner = RecordedRoute.Runner(recorded.Replay);
        runner.Start();
        runner.RunToEnd();

        Assert.Equal(recorded.FinalHash, PlayStateHash.Of(runner.Runtime));
        Assert.Equal(0.6f, runner.Runtime.Time.TimeScale, 4);
        Assert.True(runner.Runtime.FindFirst<Player>()!.invulnerable);
        Assert.True(runner.Runtime.FindFirst<LevelTimer>()!.neverFails);
        Assert.False(runner.Preferences.Has(BestTimes.Key(0)));
    }

    public static TheoryData<string, string> Foreign() => new()
    {
        { "version", "was recorded by game version 0.0.1-other" },
        { "level", "was recorded on level 1 \"Somewhere else\"; level 1 here is" },
        { "scene", "starts in the scene \"Lost Scene\", which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Foreign))]
    public void A_replay_of_another_version_level_or_scene_is_refused_with_a_message_naming_the_file(string differs, string message)
    {
        ReplayHeader header = RunReplays.Header(GamePlayScene.Name, 1, new Dictionary<string, int>(), PlayScene.Shipped, new AdNetworkOptions());
        header = differs switch
        {
            "version" => header with { GameVersion = "0.0.1-other" },
            "level" => header with { LevelName = "Somewhere else" },
            _ => header with { Scene = "Lost Scene" },
        };
        var output = new MemoryStream();
        var recorder = new InputRecorder(new ScriptedInput(), output);
        recorder.Begin(header);
        recorder.Finish();
        Assert.True(Replay.TryRead("/tmp/other.replay", output.ToArray(), out Replay? replay, out string error), error);

        string? problem = RunReplays.Problem(replay!, SceneList.Create(PlayScene.Shipped), PlayScene.Shipped);

        Assert.NotNull(problem);
        Assert.StartsWith("/tmp/other.replay ", problem);
        Assert.Contains(message, problem);
    }
}

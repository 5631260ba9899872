/*
 * Checks that a recorded run replays to the same end state, and that a replay which does not fit
 * this game is refused with a reason. RecordedRoute produces the recordings, ReplayRunner plays
 * them, and PlayStateHash reduces each end state to one number for comparison. RunReplays.Problem
 * decides whether a replay fits the given scenes and levels, returning null when it does.
 */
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
        // Compares the preferences after the run, so whatever the level stored on completion must
        // be stored by the replay as well.
        Assert.Equal(((Kiln.Storage.MemoryPreferences)recorded.Host.Runtime.Preferences).Values, alone.Preferences.Values);
        Assert.Null(RunReplays.Problem(recorded.Replay, SceneList.Create(PlayScene.Shipped), PlayScene.Shipped));

        // Two games on one thread, a frame of each in turn: neither sees the other's statics.
        ReplayRunner first = RecordedRoute.Runner(recorded.Replay), second = RecordedRoute.Runner(recorded.Replay);
        first.Start();
        second.Start();
        // Both games update before either ends its frame, so their frames truly overlap. When the
        // first runs out, the second is not updated again, having played as many frames by then.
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
        // The assists are set only while recording. The runner below is given the replay alone, so
        // whatever it shows of them came from the header.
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
        // An assisted run stores no best time, and its replay must not add one either.
        Assert.False(runner.Preferences.Has(BestTimes.Key(0)));
    }

    /// <summary>
    /// Each row pairs a case name, which the test's switch turns into one change to the header,
    /// with text the refusal must contain. Levels are counted from one there: a stored 99 plays the
    /// last, level 8 of 8, and an index of int.MinValue is named as -2147483647, one higher.
    /// </summary>
    public static TheoryData<string, string> Foreign() => new()
    {
        { "version", "was recorded by game version 0.0.1-other" },
        { "level name", "has a header that disagrees with itself: it names level 1 \"Somewhere else\", but level 1 of the files it was recorded with is \"First Steps\"" },
        { "level index", "has a header that disagrees with itself: it names level 1, but its stored \"ClassicMode\" 99 plays level 8 of 8" },
        { "negative level", "it names level -2147483647, but its stored \"ClassicMode\" 0 plays level 1 of 8" },
        { "changed level", "was recorded on another version of level 3 (\"03-crawlspace.json\" has changed since)" },
        { "other level", "was recorded with \"03-other.json\" as level 3; here level 3 is \"03-crawlspace.json\"" },
        { "more levels", "was recorded with 9 level files; " },
        { "fewer levels", "was recorded with 7 level files; " },
        { "scene", "starts in the scene \"Lost Scene\", which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Foreign))]
    public void A_replay_of_another_version_level_set_or_scene_or_with_a_header_at_odds_with_itself_is_refused(string differs, string message)
    {
        // A header that fits this game, with no stored preferences. Each case below changes one
        // part of it, so the refusal can be traced to that part.
        ReplayHeader header = RunReplays.Header(GamePlayScene.Name, 1, new Dictionary<string, int>(), PlayScene.Shipped, new AdNetworkOptions());
        ReplayDataFile[] files = [.. header.DataFiles];
        // The slices before and after files[2] keep the other entries in place, so only the third
        // level's file differs. The last arm serves the "scene" row.
        header = differs switch
        {
            "version" => header with { GameVersion = "0.0.1-other" },
            "level name" => header with { LevelName = "Somewhere else" },
            "level index" => header with { Preferences = [new("ClassicMode", 99)] },
            "negative level" => header with { LevelIndex = int.MinValue },
            "changed level" => header with { DataFiles = [.. files[..2], files[2] with { Digest = new string('0', 64) }, .. files[3..]] },
            "other level" => header with { DataFiles = [.. files[..2], files[2] with { Name = "03-other.json" }, .. files[3..]] },
            "more levels" => header with { DataFiles = [.. files, new ReplayDataFile("09-extra.json", "")] },
            "fewer levels" => header with { DataFiles = files[..^1] },
            _ => header with { Scene = "Lost Scene" },
        };
        // Writes the header with no frames and reads it back, so the check judges a header as it
        // comes out of a recording.
        var output = new MemoryStream();
        var recorder = new InputRecorder(new ScriptedInput(), output);
        recorder.Begin(header);
        recorder.Finish();
        // The bytes are passed in directly; the path serves as the name that the refusal must
        // start with.
        Assert.True(Replay.TryRead("/tmp/other.replay", output.ToArray(), out Replay? replay, out string error), error);

        string? problem = RunReplays.Problem(replay!, SceneList.Create(PlayScene.Shipped), PlayScene.Shipped);

        Assert.NotNull(problem);
        Assert.StartsWith("/tmp/other.replay ", problem);
        Assert.Contains(message, problem);
    }

    [Fact]
    public void A_replay_on_a_copy_of_the_levels_with_one_slab_moved_is_refused_and_on_an_exact_copy_is_played()
    {
        var recorded = new RecordedRoute(level: 0);
        string folder = Directory.CreateTempSubdirectory("halvaric-levels-").FullName;
        try
        {
            foreach (string level in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json"))
                File.Copy(level, Path.Combine(folder, Path.GetFileName(level)));
            // An exact copy in another folder is accepted, so where the level files lie does not
            // count.
            Assert.Null(RunReplays.Problem(recorded.Replay, SceneList.Create(LevelCatalog.Load(folder)), LevelCatalog.Load(folder)));

            string first = Path.Combine(folder, "01-first-steps.json");
            // Moves one slab by half a unit. The search text must match the level file to the
            // letter: otherwise the file stays the same, no problem is reported and the last
            // assertion fails.
            File.WriteAllText(first, File.ReadAllText(first).Replace("\"top\": [0, 0, 10]", "\"top\": [0, 0, 10.5]", StringComparison.Ordinal));
            LevelCatalog moved = LevelCatalog.Load(folder);
            // The altered level must still load, so that the refusal comes from the changed
            // content and not from a faulty level.
            Assert.True(moved.Entries[0].IsAvailable, string.Join(" ", moved.AllFaults));

            Assert.Equal($"{recorded.Replay.File} was recorded on another version of level 1 (\"01-first-steps.json\" has changed since), so it is not replayed.",
                RunReplays.Problem(recorded.Replay, SceneList.Create(moved), moved));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

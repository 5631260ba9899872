/*
 * Plays level 0 by its route in headless hosts and checks what a completed run leaves behind: a
 * best time in the preferences, a run in a file, and a ghost made from that file in the next play.
 * Every PlayLevel0 call builds a new host over the same preferences and folder, so the order of
 * plays within a test matters: one play leaves what the next one reads. The remaining tests cover
 * how times are formatted and shown on the level buttons.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Menus;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Replays;

public sealed class BestRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder and the
    /// preferences are shared by the plays of one test but not between tests.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("halvaric-best-").FullName;
    private readonly MemoryPreferences preferences = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The countdown's elapsed seconds in the frame the last <see cref="PlayLevel0"/> showed the complete panel.</summary>
    private float CompletedAfter { get; set; }

    private string KeptFile => BestRunFile.PathFor(folder, 0);

    /// <summary>Level 0 from a fresh "GamePlay", played by its route to the complete panel and on for a few frames.</summary>
    private HeadlessHost PlayLevel0(Action<HeadlessHost, int>? eachFrame = null)
    {
        preferences.Set("ClassicMode", 0);
        var host = new HeadlessHost(preferences: preferences, scenes: SceneList.Create(PlayScene.Shipped), dataFolder: folder);
        host.Runtime.LoadSceneNow(GamePlayScene.Name);
        host.Step();
        LevelDefinition level = PlayScene.Shipped.Entries[0].Level!;
        var pilot = new RoutePilot(host, host.Runtime.FindFirst<Player>()!, level.Route);
        SceneObject complete = host.Runtime.FindFirst<GameManager>()!.completePanel!;
        // Bounds the run by the countdown: 60 seconds at 1/60 second a frame would allow 3600
        // frames. A route that gets stuck thus fails the assertion below instead of looping
        // forever.
        for (int frame = 0; frame < level.StartTime / host.FrameTime && !complete.ActiveSelf; frame++)
        {
            pilot.Drive();
            host.Step();
            // Called after the step, so the callback sees the frame just played, including the one
            // that shows the panel.
            eachFrame?.Invoke(host, frame);
        }
        Assert.True(complete.ActiveSelf, "the route did not finish level 0");
        // Read before the five further frames, so the value belongs to the frame of completion.
        LevelTimer timer = host.Runtime.FindFirst<LevelTimer>()!;
        CompletedAfter = timer.startTime - timer.currentTime;
        host.Step(5);
        return host;
    }

    [Fact]
    public void A_completed_level_stores_its_time_in_whole_milliseconds_and_keeps_its_run_only_when_it_is_better()
    {
        // Nothing is stored yet and this host never finishes the level, so the best-time plate
        // must stay hidden.
        var untimed = new HeadlessHost(preferences: preferences, scenes: SceneList.Create(PlayScene.Shipped), dataFolder: folder);
        untimed.Runtime.LoadSceneNow(GamePlayScene.Name);
        untimed.Step(3);
        Assert.Null(BestShown(untimed));

        HeadlessHost first = PlayLevel0();
        LevelTimer timer = first.Runtime.FindFirst<LevelTimer>()!;
        int time = preferences.Get("BestTime0");
        // Rounded to the nearest millisecond: 42.5994 seconds would be stored as 42599.
        Assert.Equal((int)MathF.Round(CompletedAfter * 1000f), time);
        Assert.InRange(time, 1000, (int)(timer.startTime * 1000f));
        Assert.True(File.Exists(KeptFile));
        // The log counts levels from one, while the preference key and the file path use the index
        // from zero.
        Assert.True(first.Log.Contains($"Best time for level 1: {BestTimes.Format(time)}"));
        Assert.Equal($"New best {BestTimes.Format(time)}!", BestShown(first));
        BestRun kept = BestRunFile.Read(folder, 0, out string? error)!;
        Assert.Null(error);
        Assert.Equal((0, PlayScene.Shipped.Entries[0].Level!.Name, time), (kept.LevelIndex, kept.LevelName, kept.Milliseconds));
        // About one sample per 1/SampleRate seconds is expected, with a few either way allowed for
        // the ends of the run.
        Assert.InRange(kept.Track.Count, (int)(time / 1000f * GhostTrack.SampleRate) - 2, (int)(time / 1000f * GhostTrack.SampleRate) + 3);

        // A slower run keeps the stored time and the kept run.
        preferences.Set("BestTime0", time - 1);
        // The same route takes the same time again, so a stored time one millisecond lower makes
        // the next run the slower one by the smallest margin.
        byte[] before = File.ReadAllBytes(KeptFile);
        HeadlessHost slower = PlayLevel0();
        Assert.Equal(time - 1, preferences.Get("BestTime0"));
        Assert.Equal($"Best {BestTimes.Format(time - 1)}", BestShown(slower));
        Assert.Equal(before, File.ReadAllBytes(KeptFile));

        // A faster one replaces both.
        preferences.Set("BestTime0", time + 1);
        // With the kept file spoilt first, a readable run afterwards can only come from the play
        // that follows.
        File.WriteAllBytes(KeptFile, "HVGHOST1 but not a run"u8.ToArray());
        PlayLevel0();
        Assert.Equal(time, preferences.Get("BestTime0"));
        Assert.Equal(time, BestRunFile.Read(folder, 0, out _)!.Milliseconds);
    }

    /// <summary>The text under the countdown, or null while it is hidden.</summary>
    private static string? BestShown(HeadlessHost host)
    {
        // The plate is looked up even while switched off, so its active flag tells whether a best
        // time is on show.
        SceneObject plate = host.Runtime.FindObject("Best Time")!;
        return plate.ActiveSelf ? plate.FindChild("Best Time Text")!.GetComponent<UiText>()!.Text : null;
    }

    [Fact]
    public void The_kept_run_is_raced_as_a_see_through_ghost_that_stays_with_the_same_route_frame_by_frame()
    {
        // This play has no ghost to race; it leaves the file from which the second play makes one.
        PlayLevel0();
        float farthest = 0f;
        int seen = 0;
        HeadlessHost second = PlayLevel0((host, _) =>
        {
            GhostFigure ghost = host.Runtime.FindFirst<GhostFigure>()!;
            Vector3 player = host.Runtime.FindFirst<Player>()!.Transform.Position;
            // Keeps the largest gap over the whole run, so one bad frame is enough to fail the
            // limit below.
            farthest = MathF.Max(farthest, Vector3.Distance(ghost.Transform.Position, player));
            seen++;
        });

        GhostFigure ghost = second.Runtime.FindFirst<GhostFigure>()!;
        var parts = new List<ShapeRenderer>();
        ghost.SceneObject.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(GhostFigure.Opacity, p.Opacity));
        Assert.Null(ghost.SceneObject.GetComponentInChildren<Kiln.Physics.Collider>());
        // Shows that the distance was really measured over many frames, as farthest starts at 0
        // and would pass untouched.
        Assert.True(seen > 60);
        // The same route replays the same run, so the ghost is the player but for the blend between samples.
        Assert.True(farthest < 0.35f, $"the ghost was {farthest} from the player");
    }

    [Fact]
    public void An_assisted_run_keeps_no_time_and_no_run_and_the_ghost_can_be_switched_off()
    {
        // The no-damage setting alone makes the run assisted: the level is completed, yet neither
        // a time nor a file may appear.
        preferences.Set(SettingsStore.NoDamageKey, 1);
        PlayLevel0();
        Assert.False(preferences.Has("BestTime0"));
        Assert.False(File.Exists(KeptFile));

        preferences.Set(SettingsStore.NoDamageKey, 0);
        // This unassisted play writes the run that the next two plays depend on. The file is still
        // there for the last one, so its missing ghost comes from the setting.
        PlayLevel0();
        Assert.True(File.Exists(KeptFile));
        Assert.NotNull(PlayLevel0().Runtime.FindFirst<GhostFigure>());
        preferences.Set(SettingsStore.ShowGhostKey, 0);
        Assert.Null(PlayLevel0().Runtime.FindFirst<GhostFigure>());
    }

    /// <summary>
    /// Each row names a way to spoil the kept file and a piece of the log line it must cause.
    /// Messages count levels from one, so the run rewritten with index 3 is reported as level 4.
    /// </summary>
    [Theory]
    [InlineData("garbage", "is damaged (it does not start with the best-run mark)")]
    [InlineData("cut", "is damaged (")]
    [InlineData("other level", "was made on \"Some other level\", not \"First Steps\"; no ghost is shown.")]
    [InlineData("other index", "was made as level 4, not level 1 (both named \"First Steps\"); no ghost is shown.")]
    [InlineData("device", "is a device, a pipe or a socket, not a file")]
    public void A_damaged_or_foreign_kept_run_shows_no_ghost_says_why_and_the_next_best_replaces_it(string damage, string message)
    {
        PlayLevel0();
        BestRun kept = BestRunFile.Read(folder, 0, out _)!;
        // Three bytes fail at the opening mark. Cutting seven bytes from the end leaves the mark
        // in place, so the damage has to be noticed further on.
        if (damage == "garbage") File.WriteAllBytes(KeptFile, [1, 2, 3]);
        else if (damage == "cut") File.WriteAllBytes(KeptFile, File.ReadAllBytes(KeptFile)[..^7]);
        else if (damage == "device")
        {
            File.Delete(KeptFile);
            // Reading /dev/zero never reaches an end, so the link must be refused for what it is
            // and not read like a file.
            File.CreateSymbolicLink(KeptFile, "/dev/zero");
        }
        else if (damage == "other index")
        {
            // TryWrite takes the path from the run's own index, so this run lands in the file of
            // level 3 and has to be moved over that of level 0.
            Assert.True(BestRunFile.TryWrite(folder, kept with { LevelIndex = 3 }, out _));
            File.Move(BestRunFile.PathFor(folder, 3), KeptFile, overwrite: true);
        }
        else Assert.True(BestRunFile.TryWrite(folder, kept with { LevelName = "Some other level" }, out _));
        // Half a second above the run's own time makes the next play a new best, which must then
        // replace the spoilt file.
        preferences.Set("BestTime0", kept.Milliseconds + 500);

        HeadlessHost next = PlayLevel0();

        Assert.Null(next.Runtime.FindFirst<GhostFigure>());
        Assert.Contains(next.Log.Lines, l => l.Text.Contains(message));
        Assert.Equal(PlayScene.Shipped.Entries[0].Level!.Name, BestRunFile.Read(folder, 0, out _)!.LevelName);
    }

    /// <summary>
    /// Tenths are cut, not rounded: 42599 ms is 42.599 s and shows as 0:42.5, and 3599999 ms stays
    /// at 59:59.9.
    /// </summary>
    [Theory]
    [InlineData(1, "0:00.0")]
    [InlineData(42599, "0:42.5")]
    [InlineData(61000, "1:01.0")]
    [InlineData(3599999, "59:59.9")]
    public void Best_times_show_as_minutes_seconds_and_cut_tenths(int milliseconds, string shown) =>
        Assert.Equal(shown, BestTimes.Format(milliseconds));

    [Fact]
    public void Level_buttons_show_the_stored_best_time_and_nothing_without_one()
    {
        var stored = new MemoryPreferences();
        // Keys count from zero and buttons from one, so BestTime1 appears on the Level 2 button.
        // The negative value under BestTime2 must count as no time at all.
        stored.Set("BestTime1", 42599);
        stored.Set("BestTime2", -5);
        var menu = new MenuRig(stored);
        menu.Open(LevelSelectionScene.Name);

        string? Best(int level) => menu.Runtime.FindObject($"Level {level} Button")!.FindChild("Best Time")?.GetComponent<UiText>()!.Text;
        Assert.Null(Best(1));
        Assert.Equal("Best 0:42.5", Best(2));
        Assert.Null(Best(3));
    }
}

/*
 * Runs the level editor scene in a headless host and drives it with simulated keys and mouse,
 * checking picking, shortcuts, typed values, test-play and leaving. EditorRun builds the
 * workspace, the host and the scene list, loads the editor scene and offers Press and Click, which
 * step frames so that the scene sees input as a player would give it. The workspace is the state
 * shared between scenes: it holds the session, the view and the level to play, and so carries the
 * editor through a test-play and back. Assertions read the session's document and history, the
 * active scene and the log. Two tests use temporary folders, which they delete afterwards.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;
using Kiln.Rendering;

namespace Game.Tests.Editor;

/// <summary>The editor scene driven through the devices: picking, shortcuts, test-play and the way back.</summary>
public class LevelEditorSceneTests
{
    private sealed class EditorRun
    {
        public EditorRun(string file, string? dataFolder = null)
        {
            // The path must be in the workspace before the scene list is built from it and the
            // editor loads. Path.Combine returns its second argument when that is a full path, so
            // a test can also pass a file outside the levels folder.
            Workspace = new EditorWorkspace { OpenPath = Path.Combine(LevelCatalog.DefaultFolder, file) };
            // Preferences already has its value here, because property initialisers run before the
            // constructor's body.
            Host = new HeadlessHost(preferences: Preferences, scenes: SceneList.Create(PlayScene.Shipped, Workspace), dataFolder: dataFolder);
            Host.Runtime.LoadSceneNow(LevelEditorScene.Name);
            Host.Step(2);
        }

        public EditorWorkspace Workspace { get; }

        public RecordingPreferences Preferences { get; } = new();

        public HeadlessHost Host { get; }

        public LevelEditSession Session => Workspace.Session!;

        /// <summary>
        /// Looked up on each use and not kept, since the editor scene is left and loaded again
        /// during a test-play and an old view would belong to the scene that was left.
        /// </summary>
        public EditorView View => Host.Runtime.FindFirst<EditorView>()!;

        /// <summary>
        /// Modifiers go down before the key but in the same frame, so the frame that sees the key
        /// also sees them held. The second step lets the release be seen; without it, pressing one
        /// key twice in a row would look like a single long hold.
        /// </summary>
        public void Press(Key key, params Key[] held)
        {
            foreach (Key h in held) Host.Input.Hold(h);
            Host.Input.Hold(key);
            Host.Step();
            Host.Input.Release(key);
            foreach (Key h in held) Host.Input.Release(h);
            Host.Step();
        }

        /// <summary>Clicks the middle of an item's box as the editor's camera sees it.</summary>
        public void Click(ItemRef item, bool shift = false)
        {
            Camera camera = Camera.Main(Host.Runtime)!;
            Vector3 screen = camera.WorldToScreenPoint(View.Picker.BoxOf(item)!.Value.Center);
            // The pointer moves in a frame of its own before the button goes down, and the button
            // is down for one frame before it comes up, so moving, pressing and releasing are seen
            // as separate events. The item must be in the camera's view.
            Host.Input.MoveMouse(new Vector2(screen.X, screen.Y));
            Host.Step();
            if (shift) Host.Input.Hold(Key.LeftShift);
            Host.Input.Hold(MouseButton.Left);
            Host.Step();
            Host.Input.Release(MouseButton.Left);
            Host.Input.Release(Key.LeftShift);
            Host.Step();
        }
    }

    [Theory]
    [MemberData(nameof(LevelEditingTests.Files), MemberType = typeof(LevelEditingTests))]
    public void Every_shipped_level_opens_in_the_editor_with_every_item_pickable_and_no_fault(string file)
    {
        var run = new EditorRun(file);
        run.Host.Step(30);

        Assert.Equal(LevelEditorScene.Name, run.Host.Runtime.ActiveSceneName);
        Assert.Empty(run.Session.Faults);
        Assert.Equal(file, run.Session.FileName);
        // Items in the fallOut list have no box to pick and are left out of the count. A shipped
        // item whose box could not be made would show here as a difference.
        Assert.Equal(run.Session.Document.Items().Count(i => i.List != "fallOut"), run.View.Picker.Boxes.Count);
        Assert.DoesNotContain(run.Host.Log.Lines, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData("02-springs-and-platforms.json")]
    [InlineData("07-patrol.json")]
    public void Where_the_moving_platforms_and_patrollers_go_is_shown(string file)
    {
        var run = new EditorRun(file);
        LevelDefinition level = run.Session.Level!;

        // A platform's far end is its start plus its travel. The sequences are compared in order,
        // so marks must appear in the order of the level's prefabs.
        Vector3[] farEnds = [.. level.Prefabs.Where(p => p.Prefab == LevelPrefabs.MovingPlatform).Select(p => p.Position + p.Travel)];
        Vector3[] waypoints = [.. level.Prefabs.Where(p => p.Prefab == LevelPrefabs.Patroller).SelectMany(p => p.Route)];
        // Guards the comparisons below: with no platform and no patroller, empty lists would equal
        // empty lists and the test would prove nothing.
        Assert.NotEmpty(farEnds.Concat(waypoints));
        Assert.Equal(farEnds, run.Host.Runtime.Objects.Where(o => o.Name == "Platform Far End").Select(o => o.Transform.Position));
        // The marks stand 0.05 above their waypoints.
        Assert.Equal(waypoints.Select(w => w + new Vector3(0f, 0.05f, 0f)), run.Host.Runtime.Objects.Where(o => o.Name == "Waypoint Mark").Select(o => o.Transform.Position));
    }

    [Fact]
    public void A_click_selects_shortcuts_edit_and_test_play_from_the_cursor_returns_to_the_editor_exactly_as_left()
    {
        var run = new EditorRun("01-first-steps.json");
        ItemRef coin = run.Session.Document.Items().First(i => run.Session.Document.KindOf(i) == LevelPrefabs.Coin);
        run.Click(coin);
        Assert.Equal([coin], run.Session.Selection);

        run.Press(Key.D, Key.LeftControl);
        // Duplicating moves the selection to the copy, so the R that follows turns the copy and
        // not the coin that was clicked.
        ItemRef copy = run.Session.Selection.Single();
        Assert.NotEqual(coin, copy);
        run.Press(Key.R);
        Assert.Equal(15f, run.Session.Document.Number(copy, "yaw"));
        run.Press(Key.Z, Key.LeftControl);
        // Undo takes the yaw entry out again, giving null and not 0, so the document is as it was
        // before the turn.
        Assert.Null(run.Session.Document.Number(copy, "yaw"));
        run.Press(Key.Z, Key.LeftControl, Key.LeftShift);
        Assert.Equal(15f, run.Session.Document.Number(copy, "yaw"));
        byte[] edited = run.Session.History.Current;
        (Vector3 pivot, float yaw, float distance) view = (run.Workspace.ViewPivot, run.Workspace.ViewYaw, run.Workspace.ViewDistance);

        // From the cursor: the pointer over the copied coin's box puts the player on it.
        Camera camera = Camera.Main(run.Host.Runtime)!;
        Vector3 screen = camera.WorldToScreenPoint(run.View.Picker.BoxOf(copy)!.Value.Center);
        run.Host.Input.MoveMouse(new Vector2(screen.X, screen.Y));
        run.Press(Key.F5, Key.LeftShift);
        run.Host.Step();
        Assert.Equal(LevelPlayScene.Name, run.Host.Runtime.ActiveSceneName);
        Vector3 coinAt = run.Session.Document.Position(copy)!.Value;
        Player player = run.Host.Runtime.FindFirst<Player>()!;
        // Only the ground distance is compared, because the player stands at a different height
        // from the coin.
        Assert.True(Vector2.Distance(new Vector2(coinAt.X, coinAt.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z)) < 0.8f,
            $"player at {player.Transform.Position}, coin at {coinAt}");

        run.Host.StepSeconds(1f);
        run.Press(Key.Escape);
        run.Host.Step();
        Assert.Equal(LevelEditorScene.Name, run.Host.Runtime.ActiveSceneName);
        // Selection, bytes and view must be unchanged after the play scene has come and gone, and
        // the last line shows that the undo history survived as well.
        Assert.Equal([copy], run.Session.Selection);
        Assert.Equal(edited, run.Session.History.Current);
        Assert.Equal(view, (run.Workspace.ViewPivot, run.Workspace.ViewYaw, run.Workspace.ViewDistance));
        Assert.True(run.Session.Undo());
    }

    [Fact]
    public void A_value_is_typed_with_its_sign_and_point_and_Delete_deletes_the_selection()
    {
        var run = new EditorRun("01-first-steps.json");
        var lane = new ItemRef("geometry", 0);
        int pieces = run.Session.Document.Items().Count(i => i.List == "geometry");
        run.Session.Select(lane);
        run.Host.Step();

        // The lane's top is at z 10: typed over, it goes to -2.5.
        Tap.On(run.Host, Tap.Button(run.Host.Runtime, "10"));
        // Two Backspaces clear the two digits, then minus, 2, point and 5 spell -2.5, and Enter
        // takes the value. While typing, the keys must reach the field and not act as shortcuts.
        foreach (Key key in (Key[])[Key.Backspace, Key.Backspace, Key.Minus, Key.Digit2, Key.Period, Key.Digit5, Key.Enter]) run.Press(key);
        Assert.Equal(new Vector3(0f, 0f, -2.5f), run.Session.Document.Point(lane, "top"));

        run.Press(Key.Delete);
        Assert.Equal(pieces - 1, run.Session.Document.Items().Count(i => i.List == "geometry"));
        Assert.Empty(run.Session.Selection);
    }

    [Fact]
    public void A_key_pressed_with_Control_is_a_shortcut_and_flies_only_once_let_go_and_pressed_alone()
    {
        var run = new EditorRun("01-first-steps.json");
        Vector3 pivot = run.Workspace.ViewPivot;
        // Ctrl+D, with Control let go first: the D still held does not fly the view.
        run.Host.Input.Hold(Key.LeftControl);
        run.Host.Input.Hold(Key.D);
        run.Host.Step();
        run.Host.Input.Release(Key.LeftControl);
        run.Host.Step(10);
        // Exact equality is meant: ten frames with D still down must not move the pivot at all.
        Assert.Equal(pivot, run.Workspace.ViewPivot);

        // The frame between release and hold makes the next D a fresh press. Without it the key
        // would seem never to have been let go.
        run.Host.Input.Release(Key.D);
        run.Host.Step();
        run.Host.Input.Hold(Key.D);
        run.Host.Step(10);
        Assert.True(Vector3.Distance(pivot, run.Workspace.ViewPivot) > 0.5f, $"the view stayed at {run.Workspace.ViewPivot}");
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_named_with_its_fault_and_never_saved_over()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-edit-").FullName;
        try
        {
            string path = Path.Combine(folder, "typo.json");
            // The colon between the key and its value is missing, so the text is not valid JSON
            // and no document can be read from it.
            File.WriteAllText(path, "{ \"name\" \"Typo\" }");
            byte[] before = File.ReadAllBytes(path);
            var run = new EditorRun(path);
            run.Press(Key.S, Key.LeftControl);

            Assert.Contains(run.Host.Log.Lines, l => l.Text.StartsWith($"{path} cannot be opened: ", StringComparison.Ordinal));
            // The session that stands in for the unreadable file has no path. Ctrl+S therefore has
            // nothing to write over, and the folder still holds just the one file with its old
            // bytes.
            Assert.Null(run.Session.Path);
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Equal(["typo.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Leaving_with_unsaved_changes_asks_first_and_the_menu_it_leaves_for_runs_its_clock()
    {
        var run = new EditorRun("01-first-steps.json");
        run.Session.Select(new ItemRef("geometry", 0));
        // The turn is the unsaved change; Escape must then show the prompt and stay in the editor.
        run.Press(Key.R);
        run.Press(Key.Escape);
        Assert.True(run.Host.Runtime.FindObject("Unsaved Prompt")!.ActiveSelf);
        Assert.Equal(LevelEditorScene.Name, run.Host.Runtime.ActiveSceneName);

        // The answer is given by calling the controller directly, without a click on the prompt's
        // button.
        run.Host.Runtime.FindFirst<LevelEditorController>()!.AnswerDiscard();
        run.Host.Step(2);
        Assert.Equal(MainMenuScene.Name, run.Host.Runtime.ActiveSceneName);
        // A time scale of 0 carried over from the editor would leave the menu standing still.
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void The_play_scene_opened_by_name_with_no_level_chosen_says_so_and_opens_the_main_menu()
    {
        // No workspace is passed in, so no level has been chosen when the play scene is loaded by
        // name.
        var host = new HeadlessHost(scenes: SceneList.Create(PlayScene.Shipped));
        host.Runtime.LoadSceneNow(LevelPlayScene.Name);
        host.Step(2);

        Assert.Equal(MainMenuScene.Name, host.Runtime.ActiveSceneName);
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("none is chosen; the main menu opens instead", StringComparison.Ordinal));
    }

    [Fact]
    public void Test_play_to_the_goal_stores_nothing_the_player_keeps()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-test-play-").FullName;
        try
        {
            // The temporary folder is the host's data folder, so anything stored as a file during
            // the run would turn up in it.
            var run = new EditorRun("01-first-steps.json", folder);
            run.Press(Key.F5);
            run.Host.Step();
            Assert.Equal(LevelPlayScene.Name, run.Host.Runtime.ActiveSceneName);
            LevelDefinition level = run.Workspace.PlayLevel!;
            Player player = run.Host.Runtime.FindFirst<Player>()!;
            GameManager game = run.Host.Runtime.FindFirst<GameManager>()!;
            var pilot = new RoutePilot(run.Host, player, level.Route);
            // The loop is bounded by the number of frames in the level's start time, so a route
            // that misses the goal ends in a failed assertion and not in an endless run. The pilot
            // sets the input before the step that uses it.
            for (int i = 0; i < (int)(level.StartTime / run.Host.FrameTime) && !game.completePanel!.ActiveSelf; i++)
            {
                pilot.Drive();
                run.Host.Step();
            }
            run.Host.StepSeconds(1f);

            // Checked before the empty stores, which would mean nothing had the goal not been
            // reached. The extra second gives late writes time to happen.
            Assert.True(game.completePanel!.ActiveSelf);
            // No coins, progress or best time in the preferences, and no best run beside them.
            Assert.Empty(run.Preferences.Writes);
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

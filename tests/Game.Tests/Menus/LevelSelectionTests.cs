/*
 * Checks how stored progress decides which levels can be chosen, and what choosing one logs,
 * stores and loads. The lock and tap tests build a bare selection with SelectionRig, seed its
 * recording preferences, step the headless host and read the result back as a string of states.
 * The lock manager tests need only a host and one or two components. The last two tests open the
 * real level selection scene, once with the shipped levels and once with a folder holding a broken
 * level file.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>A level selection of <paramref name="count"/> plain level buttons, each with its lock icon as first child.</summary>
    private sealed class SelectionRig
    {
        public SelectionRig(int count, float frameTime = 1f / 60f)
        {
            // Property initializers run before the constructor body, so Preferences already exists
            // here, and the tests can seed and inspect the same store the host uses.
            Host = new HeadlessHost(frameTime: frameTime, preferences: Preferences, scenes: SceneList.Create());
            Runtime runtime = Host.Runtime;
            Canvas canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
            Selection = canvas.AddComponent<LevelSelectionLockUnlock>();
            Selection.loading = runtime.CreateObject("Loading", canvas.Transform);
            // Starts hidden, so that finding it active later proves the tap showed it.
            Selection.loading.SetActive(false);
            Selection.levelsButton = new SceneObject[count];
            for (int i = 0; i < count; i++)
            {
                SceneObject button = runtime.CreateObject("Level " + i, canvas.Transform);
                // The lock has to be the button's first child, because States reads it as
                // Children[0].
                runtime.CreateObject("Lock", button.Transform);
                button.AddComponent<UiButton>();
                Selection.levelsButton[i] = button;
            }
        }

        public RecordingPreferences Preferences { get; } = new();

        public HeadlessHost Host { get; }

        public LevelSelectionLockUnlock Selection { get; }

        /// <summary>For each button: unlocked (interactable with its lock hidden), locked (neither), or mixed.</summary>
        public string States() => string.Concat(Selection.levelsButton.Select(b =>
        {
            bool interactable = b.GetComponent<UiButton>()!.Interactable;
            bool lockShown = b.Transform.Children[0].SceneObject.ActiveSelf;
            // A button whose two signs disagree becomes '?', which matches no expected string, so
            // a half-applied unlock fails the test.
            return interactable && !lockShown ? 'U' : !interactable && lockShown ? 'L' : '?';
        }));
    }

    /// <summary>
    /// The stored number is the index of the last open button: 2 opens buttons 0, 1 and 2, giving
    /// "UUULL". Nothing stored acts like 0, a number past the end such as 9 opens all five, and -1
    /// closes even the first.
    /// </summary>
    [Theory]
    [InlineData(null, "ULLLL")]
    [InlineData(0, "ULLLL")]
    [InlineData(2, "UUULL")]
    [InlineData(4, "UUUUU")]
    [InlineData(9, "UUUUU")]
    [InlineData(-1, "LLLLL")]
    public void Buttons_zero_to_the_stored_progress_are_unlocked_on_the_first_frame_after_it_is_stored(int? progress,
        string expected)
    {
        var rig = new SelectionRig(5);
        rig.Host.Step();
        // This frame runs before anything is stored. A value set afterwards must still show one
        // frame later, so reading progress only at start would fail the other rows.
        Assert.Equal("ULLLL", rig.States());

        if (progress is int value) rig.Preferences.Set("ClassicValue", value);
        rig.Host.Step();
        Assert.Equal(expected, rig.States());
    }

    [Fact]
    public void A_level_tap_logs_and_stores_in_order_shows_the_loading_screen_and_loads_play_at_the_end_of_the_frame()
    {
        var rig = new SelectionRig(5);
        // The stored 4 differs from the tapped 3 on purpose: the "selected level" log line must
        // show the stored number, while the write and temp carry the tapped one.
        rig.Preferences.Set("ClassicMode0", 4);
        rig.Host.Step();
        int from = rig.Host.Log.Lines.Count;
        // Counts taken here let the later checks skip the log lines and writes made during the
        // setup.
        int writes = rig.Preferences.Writes.Count;

        // Update and EndFrame are called separately instead of through Host.Step, so the test can
        // tap in the middle of a frame and see that the scene changes only when the frame ends.
        rig.Host.Runtime.Update(rig.Host.FrameTime);
        rig.Selection.OnClickLevelButton(3);
        Assert.Equal(["Level=3", "the selected level is 4", "Play"], rig.Host.Log.Lines.Skip(from).Select(l => l.Text));
        Assert.Equal(["ClassicMode=3"], rig.Preferences.Writes.Skip(writes));
        Assert.True(rig.Selection.loading.ActiveSelf);
        Assert.Equal(3, rig.Selection.temp);
        Assert.NotEqual(GamePlayScene.Name, rig.Host.Runtime.ActiveSceneName);
        rig.Host.Runtime.EndFrame();
        Assert.Equal(GamePlayScene.Name, rig.Host.Runtime.ActiveSceneName);
    }

    [Fact]
    public void Without_a_stored_level_for_the_campaign_the_selected_level_line_names_the_tapped_level()
    {
        var rig = new SelectionRig(5);
        rig.Host.Step();
        // With no "ClassicMode0" stored, the log line falls back to the tapped index, 2.
        rig.Selection.OnClickLevelButton(2);
        Assert.True(rig.Host.Log.Contains("the selected level is 2"));
    }

    [Fact]
    public void Free_play_records_the_last_tapped_level_and_loads_after_four_seconds_of_loading_screen()
    {
        // At 0.1 s a frame, four seconds are 40 frames: after 39 the loading screen still stands,
        // and the 40th loads the scene.
        var rig = new SelectionRig(5, frameTime: 0.1f);
        rig.Selection.temp = 2;
        rig.Selection.compainNo = 7;
        rig.Host.Step();
        int writes = rig.Preferences.Writes.Count;

        rig.Selection.OnClickfreePlay();
        // The campaign number becomes the key's suffix, so temp 2 and compainNo 7 give
        // "ClassicMode7=2". The order of the two writes is checked as well.
        Assert.Equal(["ClassicMode7=2", "Campaign=7"], rig.Preferences.Writes.Skip(writes));
        Assert.True(rig.Selection.loading.ActiveSelf);
        rig.Host.Step(39);
        Assert.True(rig.Selection.loading.ActiveSelf);
        Assert.Equal("", rig.Host.Runtime.ActiveSceneName);
        rig.Host.Step();
        Assert.Equal(FreeModeScene.Name, rig.Host.Runtime.ActiveSceneName);
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(1, 1, true)]
    public void The_lock_manager_loads_up_to_its_unlocked_level_and_refuses_the_next_with_a_log_line(int stored, int asked,
        bool loads)
    {
        var host = new HeadlessHost(preferences: new RecordingPreferences());
        // The row with 1 stores nothing, so it also checks that the manager starts at level 1 by
        // default.
        if (stored != 1) host.Runtime.Preferences.Set("SelectedLevel", stored);
        LevelLockManager manager = host.Runtime.CreateObject("Locks").AddComponent<LevelLockManager>();
        host.Step();
        Assert.Equal(stored, manager.unlockedLevel);

        manager.LoadLevel(asked);
        Assert.Equal(loads, !host.Log.Contains($"Level {asked} is locked!"));
        // This host has no scene list, so a permitted load shows itself by the complaint about the
        // missing scene. A refused one must leave only the "is locked" line.
        Assert.Equal(loads, host.Log.Contains($"Scene \"GamePlay{asked}\" is not in the scene list."));
    }

    [Fact]
    public void Unlocking_a_level_raises_the_stored_number_only_upwards_and_a_selection_button_stores_its_number()
    {
        var preferences = new RecordingPreferences();
        var host = new HeadlessHost(preferences: preferences, scenes: SceneList.Create());
        LevelLockManager manager = host.Runtime.CreateObject("Locks").AddComponent<LevelLockManager>();
        LevelSelectionButton button = host.Runtime.CreateObject("Pick").AddComponent<LevelSelectionButton>();
        button.levelnumber = 6;
        host.Step();

        // Starting from 1, unlocking 1 changes nothing, 3 raises the number, and 2 is below it and
        // ignored. That leaves a single write.
        manager.UnlockLevel(1);
        manager.UnlockLevel(3);
        manager.UnlockLevel(2);
        Assert.Equal(3, manager.unlockedLevel);
        Assert.Equal(["SelectedLevel=3"], preferences.Writes);

        button.SelectLevel();
        host.Step();
        // The button writes to the same key the manager uses, so the 3 stored above becomes 6.
        Assert.Equal(6, preferences.Values["SelectedLevel"]);
        Assert.Equal(GamePlayScene.Name, host.Runtime.ActiveSceneName);
    }

    [Fact]
    public void A_fresh_install_shows_every_campaign_level_by_name_with_only_the_first_open()
    {
        var rig = new MenuRig();
        rig.Open(LevelSelectionScene.Name);
        LevelCatalog shipped = LevelCatalog.Load(LevelCatalog.DefaultFolder);

        for (int i = 0; i < shipped.Entries.Count; i++)
        {
            SceneObject button = rig.Runtime.FindObject($"Level {i + 1} Button")!;
            // A button may break the level's name over several lines, so line breaks are turned
            // back into spaces before comparing.
            Assert.Equal(shipped.Entries[i].Level!.Name, button.FindChild("Level Name")!.GetComponent<UiText>()!.Text.Replace("\n", " "));
            Assert.Equal(i == 0, button.GetComponent<UiButton>()!.Interactable);
            Assert.Equal(i != 0, button.FindChild("Lock")!.ActiveSelf);
        }
        Assert.True(rig.Shows("Free play Button"));
        Assert.True(rig.Shows("Back Button"));
        Assert.False(rig.Shows("Loading Panel"));
        Assert.Null(rig.Runtime.FindObject("Unavailable Reasons"));
        // Merely opening the selection must not write any progress.
        Assert.Empty(rig.Stored);

        rig.Press(Kiln.Input.Key.Escape);
        Assert.Equal(MainMenuScene.Name, rig.Runtime.ActiveSceneName);
    }

    [Fact]
    public void A_level_file_that_fails_to_load_keeps_its_place_unavailable_with_the_reason_and_no_progress_opens_it()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-levels-").FullName;
        try
        {
            // GetFiles promises no order, so the sort makes shipped[0] and shipped[1] the same
            // files on every machine.
            string[] shipped = Directory.GetFiles(LevelCatalog.DefaultFolder, "0*.json").Order(StringComparer.Ordinal).ToArray();
            File.Copy(shipped[0], Path.Combine(folder, "01-first.json"));
            // This is well-formed JSON, but its name is a number, so the file is found and then
            // fails to load.
            File.WriteAllText(Path.Combine(folder, "02-broken.json"), "{ \"name\": 5 }");
            File.Copy(shipped[1], Path.Combine(folder, "03-third.json"));
            var preferences = new Kiln.Storage.MemoryPreferences();
            // Progress 9 would open every button, so level 2 can only be closed because its file
            // failed.
            preferences.Set("ClassicValue", 9);
            var host = new HeadlessHost(preferences: preferences, scenes: SceneList.Create(LevelCatalog.Load(folder)));
            host.Runtime.LoadSceneNow(LevelSelectionScene.Name);
            host.Step(2);

            SceneObject broken = host.Runtime.FindObject("Level 2 Button")!;
            Assert.Equal("unavailable", broken.FindChild("Level Name")!.GetComponent<UiText>()!.Text);
            Assert.False(broken.GetComponent<UiButton>()!.IsActiveAndEnabled);
            string reasons = host.Runtime.FindObject("Unavailable Reasons")!.GetComponent<UiText>()!.Text;
            Assert.StartsWith("Level 2 is unavailable: 02-broken.json:1: ", reasons);
            Assert.True(host.Runtime.FindObject("Level 3 Button")!.GetComponent<UiButton>()!.IsActiveAndEnabled);

            // Neither a tap nor the keyboard reaches it: the focus steps from level 1 straight to level 3.
            Tap.On(host, broken.GetComponent<UiButton>()!);
            Assert.Equal(LevelSelectionScene.Name, host.Runtime.ActiveSceneName);
            // The first press puts the focus on level 1 and the second moves it on. The release
            // and the frame between them make the second hold count as a new press.
            host.Input.Hold(Kiln.Input.Key.Right);
            host.Step();
            host.Input.Release(Kiln.Input.Key.Right);
            host.Step();
            host.Input.Hold(Kiln.Input.Key.Right);
            host.Step();
            Assert.Equal("Level 3 Button", host.Runtime.Ui.Focus.Focused!.SceneObject.Name);

            // In a tall window the reasons stay on screen and off the buttons.
            host.Runtime.ScreenSize = new System.Numerics.Vector2(480f, 800f);
            // The layout has to be worked out again for the new window size before any rectangle
            // is read.
            host.Step(2);
            host.Runtime.Ui.UpdateLayout();
            Assert.True(host.Runtime.FindObject("Unavailable Reasons")!.GetComponent<UiText>()!.TryGetScreenRect(out UiBox why));
            Assert.True(why.Min.X >= 0f && why.Max.X <= 480f && why.Min.Y >= 0f, $"the reasons at {why} leave the window");
            foreach (string name in new[] { "Level 3 Button", "Free play Button", "Back Button" })
            {
                Assert.True(host.Runtime.FindObject(name)!.GetComponent<UiImage>()!.TryGetScreenRect(out UiBox box));
                // The text is clear of a button when its vertical range ends before the button's
                // begins, or begins after the button's ends. Lying side by side does not count.
                Assert.True(why.Max.Y <= box.Min.Y || why.Min.Y >= box.Max.Y, $"the reasons at {why} cover {name} at {box}");
            }
        }
        finally
        {
            // Runs even when an assertion throws, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}

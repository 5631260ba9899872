/*
 * Drives the main menu scene through MenuRig by taps and key presses, and checks its panels, coins
 * label, music, settings, links and exit. Each test opens the scene on its own headless host with
 * in-memory preferences, so nothing carries over between tests. Results are read from the scene's
 * objects, the recorded audio and links, and the stored values. The keyboard test is one long walk
 * in which each key press depends on where the last one left the focus.
 */
using BRENNOCK.Halvaric;
using Kiln.Audio;
using Kiln.Input;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_opens_on_the_main_panel_with_no_coins_and_the_tune_looping_at_full_volume()
    {
        var rig = new MenuRig();
        rig.Open(SceneList.DefaultScene);

        Assert.Equal("Coins: 0", rig.Text("Coins Label").Text);
        Assert.True(rig.Shows("Main Panel"));
        Assert.True(rig.Shows("Hero Display"));
        Assert.False(rig.Shows("Settings Panel"));
        Assert.False(rig.Shows("Customize Panel"));
        Assert.False(rig.Shows("Loading Panel"));
        foreach (string caption in new[] { "Play", "Settings", "Customize", "Exit", "Rate us", "More games", "Privacy policy" })
            Assert.True(rig.Shows(caption + " Button"), caption);
        SoundSource music = rig.Runtime.FindObject("Music")!.GetComponent<SoundSource>()!;
        Assert.Equal(new SoundLoop("Music", GameSounds.MenuMusic, 1f, 0f, 0), rig.Host.Audio.LoopOf(music));
        // Opening the menu must not store defaults; a fresh install stays empty.
        Assert.Empty(rig.Stored);
    }

    [Fact]
    public void The_coins_label_shows_the_pick_ups_stored_when_the_menu_started_and_not_later_ones()
    {
        var preferences = new MemoryPreferences();
        // Has to be stored before the scene opens, because the label takes its number only when
        // the menu starts.
        preferences.Set("Coins", 7);
        var rig = new MenuRig(preferences);
        rig.Open(MainMenuScene.Name);
        Assert.Equal("Coins: 7", rig.Text("Coins Label").Text);

        preferences.Set("Coins", 9);
        rig.Host.Step(5);
        Assert.Equal("Coins: 7", rig.Text("Coins Label").Text);
    }

    [Fact]
    public void Play_shows_the_loading_bar_filling_over_one_second_of_game_time_then_loads_the_level_selection()
    {
        var rig = new MenuRig(frameTime: 0.05f);
        rig.Open(MainMenuScene.Name);
        rig.Click("Play");
        Assert.True(rig.Shows("Loading Panel"));
        Assert.False(rig.Shows("Main Panel"));

        // Half of the one-second wait is ten frames of 0.05 s, and after the click nine more steps
        // are enough to show it.
        rig.Host.Step(9);
        Assert.Equal(0.5f, rig.Runtime.FindObject("Loading Fill")!.GetComponent<UiRect>()!.AnchorMax.X, 3);
        // A second Play during the wait waits on its own; the first to finish loads the scene.
        rig.Runtime.FindFirst<MainMenuController>()!.Play();
        // Ten more steps bring the first wait to its very end, and the next frame loads the scene.
        // The second wait began half a second later, so it cannot be the one that loads it.
        rig.Host.Step(10);
        Assert.Equal(MainMenuScene.Name, rig.Runtime.ActiveSceneName);
        rig.Host.Step();
        Assert.Equal(LevelSelectionScene.Name, rig.Runtime.ActiveSceneName);
    }

    [Fact]
    public void The_keyboard_reaches_every_setting_volume_and_mute_act_on_the_looping_tune_and_escape_goes_back()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        SoundSource music = rig.Runtime.FindObject("Music")!.GetComponent<SoundSource>()!;
        UiFocus focus = rig.Runtime.Ui.Focus;

        // The first Down only gives Play the focus. The second moves to Settings, which Enter then
        // opens.
        rig.Press(Key.Down);
        Assert.Equal("Play Button", focus.Focused!.SceneObject.Name);
        rig.Press(Key.Down);
        rig.Press(Key.Enter);
        Assert.True(rig.Shows("Settings Panel"));
        Assert.Equal("Volume Slider", focus.Focused!.SceneObject.Name);

        rig.Press(Key.Left);
        rig.Press(Key.Left);
        // Each Left takes off 0.1, so two bring 1 down to 0.8. The source and the loop already
        // playing are both checked, since a change must reach the running tune.
        Assert.Equal(0.8f, music.Volume, 5);
        Assert.Equal(0.8f, rig.Host.Audio.LoopOf(music)!.Value.Volume, 5);

        rig.Press(Key.Down);
        Assert.Equal("Effects Slider", focus.Focused!.SceneObject.Name);
        rig.Press(Key.Left);
        // The effects slider has a volume of its own: it drops to 0.9 while the music stays at
        // 0.8.
        Assert.Equal(0.9f, rig.Runtime.SoundMix.EffectsVolume, 5);
        Assert.Equal(0.8f, music.Volume, 5);
        rig.Press(Key.Down);
        rig.Press(Key.Enter);
        Assert.True(music.Mute);
        // Muting silences the running loop but leaves the chosen volume alone, so the second press
        // brings back 0.8. The single loop start shows that the tune was never restarted.
        Assert.Equal(0f, rig.Host.Audio.LoopOf(music)!.Value.Volume);
        rig.Press(Key.Enter);
        Assert.False(music.Mute);
        Assert.Equal(0.8f, rig.Host.Audio.LoopOf(music)!.Value.Volume, 5);
        Assert.Equal(1, rig.Host.Audio.LoopStarts);

        rig.Press(Key.Down);
        rig.Press(Key.Enter);
        Assert.True(rig.Runtime.Display.Fullscreen);
        // The window's own key turns it off again; the switch follows.
        rig.Runtime.Display.Fullscreen = false;
        // The switch picks up the outside change during a frame, so one has to run before it is
        // read.
        rig.Host.Step();
        Assert.False(rig.Runtime.FindObject("Fullscreen Toggle")!.GetComponent<UiToggle>()!.IsOn);
        rig.Press(Key.Down);
        rig.Press(Key.Enter);
        Assert.Equal(1, rig.Stored["RemoveAds"]);
        // The only save so far belongs to this press; the sliders and switches used earlier caused
        // none.
        Assert.Equal(1, rig.Preferences.SaveCount);

        rig.Press(Key.Down);
        Assert.Equal("Back Button", focus.Focused!.SceneObject.Name);
        // The controls button lies to the left of Back, not further down the column.
        rig.Press(Key.Left);
        rig.Press(Key.Enter);
        Assert.True(rig.Shows("Controls Panel"));
        Assert.Equal("Keyboard", rig.Text("Controls 0.1").Text);
        // Escape closes one panel at a time, and the focus returns to the button that opened the
        // settings.
        rig.Press(Key.Escape);
        Assert.True(rig.Shows("Settings Panel"));
        rig.Press(Key.Escape);
        Assert.True(rig.Shows("Main Panel"));
        Assert.Equal("Settings Button", focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void The_web_buttons_open_our_three_https_pages_and_exit_quits()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        rig.Click("Rate us");
        rig.Click("More games");
        rig.Click("Privacy policy");
        // The order matters here: it ties each button to its own page.
        Assert.Equal([MainMenuController.RateUrl, MainMenuController.MoreGamesUrl, MainMenuController.PrivacyPolicyUrl],
            rig.Host.Urls.Opened);
        Assert.All(rig.Host.Urls.Opened, url => Assert.StartsWith("https://", url));

        rig.Click("Exit");
        // Exit only raises a request, which the headless host leaves for the test to read.
        Assert.True(rig.Runtime.QuitRequested);
    }
}

using Game.Tests.Menus;
using Game.Tests.Support;
using Kiln.Audio;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Feedback;

public class SettingsTests
{
    private static UiSlider Slider(MenuRig rig, string name) => rig.Runtime.FindObject(name)!.GetComponent<UiSlider>()!;

    private static SoundSource Music(MenuRig rig) => rig.Runtime.FindObject("Music")!.GetComponent<SoundSource>()!;

    [Fact]
    public void Volumes_and_mute_set_in_the_settings_are_there_again_after_a_relaunch()
    {
        var stored = new MemoryPreferences();
        var first = new MenuRig(stored);
        first.Open(MainMenuScene.Name);
        first.Click("Settings");
        Slider(first, "Volume Slider").Value = 0.3f;
        Slider(first, "Effects Slider").Value = 0.6f;
        Assert.True(first.Runtime.FindObject("Mute Toggle")!.GetComponent<UiRect>()!.TryGetScreenRect(out UiBox mute));
        first.Host.Input.TouchDown(0, mute.Center);
        first.Host.Step();
        first.Host.Input.TouchUp(0);
        first.Host.Step();
        int saves = stored.SaveCount;
        first.Click("Back");
        Assert.True(stored.SaveCount > saves);

        var again = new MenuRig(stored);
        again.Open(MainMenuScene.Name);
        again.Host.Step();

        Assert.Equal(0.3f, Music(again).Volume, 3);
        Assert.True(Music(again).Mute);
        Assert.Equal(0.6f, again.Runtime.SoundMix.EffectsVolume, 3);
        Assert.Equal(0.3f, Slider(again, "Volume Slider").Value, 3);
        Assert.Equal(0.6f, Slider(again, "Effects Slider").Value, 3);
        Assert.True(again.Runtime.FindObject("Mute Toggle")!.GetComponent<UiToggle>()!.IsOn);
        Assert.Equal(30, stored.Get("MusicVolume"));
        Assert.Equal(60, stored.Get("EffectsVolume"));
        Assert.Equal(0, stored.Get("isMusicOn"));
    }

    [Fact]
    public void The_effects_volume_scales_every_single_play()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        float ClickVolume(string caption)
        {
            int before = rig.Host.Audio.Plays.Count;
            rig.Click(caption);
            return rig.Host.Audio.Plays.Skip(before).First().Volume;
        }
        float full = ClickVolume("Settings");
        ClickVolume("Back");

        rig.Runtime.SoundMix.EffectsVolume = 0.5f;

        Assert.Equal(full * 0.5f, ClickVolume("Settings"), 4);
        Assert.True(full > 0f);
    }

    [Theory]
    [InlineData("MusicVolume", 250)]
    [InlineData("MusicVolume", -3)]
    [InlineData("EffectsVolume", 101)]
    public void A_damaged_volume_falls_back_to_full_and_is_named_in_the_log(string key, int value)
    {
        var stored = new MemoryPreferences();
        stored.Set(key, value);
        var rig = new MenuRig(stored);
        rig.Open(MainMenuScene.Name);
        rig.Host.Step();

        Assert.Equal(1f, Music(rig).Volume);
        Assert.Equal(1f, rig.Runtime.SoundMix.EffectsVolume);
        Assert.Contains(rig.Host.Log.Lines, l => l.Text.Contains($"\"{key}\""));
        Assert.Equal(value, stored.Get(key));
    }

    [Fact]
    public void Assists_and_the_ghost_set_in_the_settings_are_there_again_after_a_relaunch()
    {
        var stored = new MemoryPreferences();
        var first = new MenuRig(stored);
        first.Open(MainMenuScene.Name);
        first.Click("Settings");
        first.Click("Assist");
        for (int press = 0; press < 2; press++) Tap.On(first.Host, first.Runtime.FindObject("Game Speed Choice")!.GetComponent<UiButton>()!);
        first.Runtime.FindObject("No Damage Toggle")!.GetComponent<UiToggle>()!.IsOn = true;
        first.Runtime.FindObject("Skip Level Toggle")!.GetComponent<UiToggle>()!.IsOn = true;
        first.Click("Back");
        first.Click("Comfort");
        first.Runtime.FindObject("Ghost Toggle")!.GetComponent<UiToggle>()!.IsOn = false;
        first.Click("Back");
        first.Click("Back");

        var again = new MenuRig(stored);
        again.Open(MainMenuScene.Name);
        var settings = SettingsStore.Of(again.Runtime);
        // Two presses from full speed go round to 50 %, then 60 %.
        Assert.Equal(new AssistOptions(60, true, false, true), settings.assists);
        Assert.False(settings.showGhost);
        again.Click("Settings");
        Assert.False(again.Runtime.FindObject("Ghost Toggle")!.GetComponent<UiToggle>()!.IsOn);
        again.Click("Assist");
        Assert.Equal("60 %", again.Text("60 % Caption").Text);
        Assert.True(again.Runtime.FindObject("No Damage Toggle")!.GetComponent<UiToggle>()!.IsOn);
        Assert.False(again.Runtime.FindObject("No Countdown Toggle")!.GetComponent<UiToggle>()!.IsOn);
    }

    [Theory]
    [InlineData("AssistGameSpeed", 55)]
    [InlineData("AssistGameSpeed", 0)]
    [InlineData("AssistNoDamage", 2)]
    [InlineData("AssistSkipLevel", -1)]
    [InlineData("ShowGhost", 7)]
    public void A_damaged_assist_falls_back_to_its_default_and_is_named_in_the_log(string key, int value)
    {
        var stored = new MemoryPreferences();
        stored.Set(key, value);
        var log = new Kiln.Core.Log(() => 0);
        var settings = new SettingsStore(stored, log);

        Assert.Equal(new AssistOptions(100, false, false, false), settings.assists);
        Assert.True(settings.showGhost);
        Assert.Contains(log.Lines, l => l.Text.Contains($"\"{key}\""));
        Assert.Equal(value, stored.Get(key));
    }
}

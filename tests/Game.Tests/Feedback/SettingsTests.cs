/*
 * Checks that sound settings are applied, stored and read back. A relaunch is imitated by a second
 * MenuRig on the same MemoryPreferences, so only what was stored can carry over. Further tests
 * compare the volumes of recorded plays and start the menu with stored volumes out of range.
 */
using Game.Tests.Menus;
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
        // The toggle is worked by a real touch at the centre of its rectangle, down in one frame
        // and up in the next, so hit testing is covered too.
        Assert.True(first.Runtime.FindObject("Mute Toggle")!.GetComponent<UiRect>()!.TryGetScreenRect(out UiBox mute));
        first.Host.Input.TouchDown(0, mute.Center);
        first.Host.Step();
        first.Host.Input.TouchUp(0);
        first.Host.Step();
        int saves = stored.SaveCount;
        first.Click("Back");
        // Leaving the settings must save by itself; setting values alone would not prove that they
        // reach the disk.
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
        // Volumes are stored as whole percent, 0.3 as 30. The mute flag is stored the other way
        // round: muted means isMusicOn is 0.
        Assert.Equal(30, stored.Get("MusicVolume"));
        Assert.Equal(60, stored.Get("EffectsVolume"));
        Assert.Equal(0, stored.Get("isMusicOn"));
    }

    [Fact]
    public void The_effects_volume_scales_every_single_play()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        // Returns the volume of the first sound that the click adds to the recorded plays; First
        // throws if the click is silent.
        float ClickVolume(string caption)
        {
            int before = rig.Host.Audio.Plays.Count;
            rig.Click(caption);
            return rig.Host.Audio.Plays.Skip(before).First().Volume;
        }
        float full = ClickVolume("Settings");
        // Back returns to the main menu, so that Settings can be clicked again for the comparison.
        ClickVolume("Back");

        rig.Runtime.SoundMix.EffectsVolume = 0.5f;

        Assert.Equal(full * 0.5f, ClickVolume("Settings"), 4);
        // With a full volume of zero the comparison above would hold for any scale.
        Assert.True(full > 0f);
    }

    /// <summary>
    /// Volumes outside 0 to 100 count as damaged; 101 is the first value past the top. The result
    /// is full volume, not the nearest bound: -3 gives 1, not 0.
    /// </summary>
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
        // The fallback applies to playback only; the stored value is left as it was.
        Assert.Equal(value, stored.Get(key));
    }
}

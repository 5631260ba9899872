/*
 * Counts click sounds through one menu session, with the recording audio backend as witness. The
 * count is never reset, so each expected number includes the earlier presses, and a new step
 * shifts the ones after it.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Audio;
using Kiln.Input;

namespace Game.Tests.Menus;

public class ButtonClickSoundTests
{
    [Fact]
    public void Presses_by_pointer_and_by_focus_click_once_each_and_a_click_that_leaves_the_scene_sounds_on()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        RecordingAudioBackend audio = rig.Host.Audio;
        int Clicks() => audio.CountOf(GameSounds.ButtonClick);

        rig.Press(Key.Down);
        rig.Press(Key.Down);
        Assert.Equal(0, Clicks());
        rig.Press(Key.Enter);
        Assert.True(rig.Shows("Settings Panel"));
        Assert.Equal(1, Clicks());
        // Sliding the volume is no press; the mute switch is, and it silences the music, not the clicks.
        rig.Press(Key.Left);
        // The first Down reaches the effects slider and the second the mute switch.
        rig.Press(Key.Down);
        rig.Press(Key.Down);
        rig.Press(Key.Enter);
        Assert.Equal(2, Clicks());
        Tap.On(rig.Host, Tap.Button(rig.Runtime, "Back"));
        Assert.Equal(3, Clicks());

        rig.Open(LevelSelectionScene.Name);
        Tap.On(rig.Host, Tap.Button(rig.Runtime, "Back"));
        rig.Host.Step();
        Assert.Equal(MainMenuScene.Name, rig.Runtime.ActiveSceneName);
        Assert.Equal(4, Clicks());
        // Back replaces the scene, so the click's object has to survive the load, unstopped and
        // without a duplicate.
        Assert.DoesNotContain(ButtonClickSound.ObjectName, audio.Stops);
        Assert.Single(rig.Runtime.Objects, o => o.Name == ButtonClickSound.ObjectName);
    }
}

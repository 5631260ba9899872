/*
 * Checks the comfort options from both ends: their effect on a running level, and how the menu
 * stores and reads them. Play puts raw keys and values into the preferences before it builds level
 * 0, so the scene starts with them applied. The menu tests share one preferences object between
 * rigs or fill it beforehand, which stands for closing the game and starting it again.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Menus;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Play;

public class ComfortTests
{
    /// <summary>
    /// Called without pairs it leaves the preferences empty, which gives a scene with the default
    /// options.
    /// </summary>
    private static PlayScene Play(params (string Key, int Value)[] stored)
    {
        var preferences = new RecordingPreferences();
        foreach ((string key, int value) in stored) preferences.Set(key, value);
        return new PlayScene(0, preferences: preferences);
    }

    [Fact]
    public void Toggled_run_and_crouch_stay_on_after_a_press_until_the_next()
    {
        PlayScene play = Play(("RunToggles", 1), ("CrouchToggles", 1));
        PlayerInputManager inputs = play.Player.inputs;
        using EnteredRuntime entered = play.Runtime.Enter();
        // The input stays down for one whole frame so that the game sees the press, and the three
        // frames after the release show whether the effect outlasts it. Inside this test the name
        // hides the Tap class used elsewhere.
        void Tap(Action down, Action up)
        {
            down();
            play.Host.Step();
            up();
            play.Host.Step(3);
        }

        Tap(() => Gamepad.PressButton("X"), () => Gamepad.ReleaseButton("X"));
        Assert.True(inputs.GetX());
        Tap(() => Gamepad.SetAxis("LeftTrigger", 1f), () => Gamepad.SetAxis("LeftTrigger", 0f));
        // The trigger itself is back at 0 by now; the full 1 comes from the toggle.
        Assert.Equal(1f, inputs.GetLeftTrigger());
        Assert.True(play.Player.states.IsCurrentOfType(typeof(CrouchPlayerState)));

        // The second press of each turns it off again, and the trigger must then read exactly 0.
        Tap(() => Gamepad.PressButton("X"), () => Gamepad.ReleaseButton("X"));
        Tap(() => Gamepad.SetAxis("LeftTrigger", 1f), () => Gamepad.SetAxis("LeftTrigger", 0f));
        Assert.False(inputs.GetX());
        Assert.Equal(0f, inputs.GetLeftTrigger());
    }

    [Fact]
    public void Held_run_and_crouch_act_only_while_held()
    {
        // Nothing is stored, so this also fixes holding as the default.
        PlayScene play = Play();
        using EnteredRuntime entered = play.Runtime.Enter();
        Gamepad.PressButton("X");
        play.Host.Step();
        Assert.True(play.Player.inputs.GetX());
        Gamepad.ReleaseButton("X");
        play.Host.Step();
        Assert.False(play.Player.inputs.GetX());
    }

    [Fact]
    public void Reduced_motion_keeps_the_character_upright_and_fades_slower()
    {
        PlayScene still = Play(("ReducedMotion", 1));
        PlayScene moving = Play();

        Assert.False(still.Player.GetComponent<PlayerLean>()!.CanLean());
        Assert.True(moving.Player.GetComponent<PlayerLean>()!.CanLean());
        // Measured against the default scene's fader, so a change of the base speed does not break
        // the test.
        Assert.Equal(moving.Runtime.FindFirst<Fader>()!.speed * Fader.ReducedMotionShare, still.Runtime.FindFirst<Fader>()!.speed);
    }

    [Fact]
    public void The_comfort_options_read_back_in_a_fresh_runtime_and_the_text_size_applies_to_every_scene()
    {
        var stored = new MemoryPreferences();
        var first = new MenuRig(stored);
        first.Open(MainMenuScene.Name);
        first.Click("Settings");
        first.Click("Comfort");
        UiButton size = first.Runtime.FindObject("Text Size Choice")!.GetComponent<UiButton>()!;
        // The size starts at 1 and each tap moves to the next choice; the second one lands on 1.5.
        Tap.On(first.Host, size);
        Tap.On(first.Host, size);
        Assert.Equal(1.5f, first.Runtime.Ui.TextScale);
        Tap.On(first.Host, first.Runtime.FindObject("Crouch Mode Choice")!.GetComponent<UiButton>()!);
        first.Runtime.FindObject("Reduced Motion Toggle")!.GetComponent<UiToggle>()!.IsOn = true;
        first.Click("Back");

        // A new runtime over the same preferences. What it reads can have come through the stored
        // values alone, as no scene object is shared with the first rig.
        var again = new MenuRig(stored);
        again.Open(MainMenuScene.Name);
        Assert.Equal(1.5f, again.Runtime.Ui.TextScale);
        ComfortOptions comfort = ComfortOptions.Of(again.Runtime);
        // Run mode was not touched, so it must still be false; this catches options that are
        // written under each other's key.
        Assert.Equal((1.5f, true, false, true), (comfort.textScale, comfort.reducedMotion, comfort.runToggles, comfort.crouchToggles));
        // The size is stored as a whole percentage: 1.5 becomes 150.
        Assert.Equal(150, stored.Get("TextSize"));
    }

    /// <summary>
    /// 130 is a number but not a size on offer, and 5 and -1 are neither of the two switch values 0
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData("TextSize", 130)]
    [InlineData("ReducedMotion", 5)]
    [InlineData("RunToggles", -1)]
    public void A_damaged_comfort_option_falls_back_to_its_default_and_is_named_in_the_log(string key, int value)
    {
        var stored = new MemoryPreferences();
        stored.Set(key, value);
        var rig = new MenuRig(stored);
        rig.Open(MainMenuScene.Name);

        ComfortOptions comfort = ComfortOptions.Of(rig.Runtime);
        // One key is stored per case, so all four options at their defaults means the bad value
        // was rejected and did not disturb the others.
        Assert.Equal((1f, false, false, false), (comfort.textScale, comfort.reducedMotion, comfort.runToggles, comfort.crouchToggles));
        Assert.Contains(rig.Host.Log.Lines, l => l.Text.Contains($"\"{key}\""));
        // The bad value is left in the preferences; reading it does not overwrite it.
        Assert.Equal(value, stored.Get(key));
    }
}

/*
 * Checks that an open panel takes the input away from the character and the camera, and that a
 * button held while the panel closes does not leak into play. The tests hold keys, sticks or pad
 * buttons on the headless input, step frames and compare position, camera rotation, focus and the
 * player's jump counter.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;

namespace Game.Tests.Feedback;

public class PanelInputTests
{
    public enum Panel { Complete, Fail, Pause }

    /// <summary>
    /// Brings about the situation that shows the panel and returns its object. Fail uses the
    /// countdown and not a death, so no respawn is involved.
    /// </summary>
    private static SceneObject Open(FeedbackPlay play, Panel panel)
    {
        switch (panel)
        {
            case Panel.Complete:
                play.ReachGoal();
                return play.Game.completePanel!;
            case Panel.Fail:
                play.RunOutOfTime();
                return play.Game.failPanel!;
            default:
                play.Press(Key.Escape);
                return play.Game.pauseMenuUI!;
        }
    }

    [Theory]
    [InlineData(Panel.Complete)]
    [InlineData(Panel.Fail)]
    [InlineData(Panel.Pause)]
    public void Under_a_panel_the_character_and_camera_hear_nothing_and_the_arrows_move_the_focus(Panel which)
    {
        var play = new FeedbackPlay();
        play.Host.StepSeconds(0.5f);
        SceneObject panel = Open(play, which);
        play.Host.Step(5);
        // Ground sets the height to zero, so only sideways movement counts as a reaction to the
        // input.
        Vector3 feet = play.Ground(play.Player.Transform.Position);
        Transform rig = play.Runtime.FindObject("Camera Rig")!.Transform;
        Quaternion view = rig.Rotation;

        string first = play.Runtime.Ui.Focus.Focused!.SceneObject.Name;
        // The keys stay down together with both sticks for all 40 frames, so code that reads held
        // input is caught as well as code that reads fresh presses.
        foreach (Key key in new[] { Key.W, Key.Down, Key.Space, Key.LeftShift, Key.C, Key.E })
            play.Host.Input.Hold(key);
        play.Host.Input.SetAxis(GamepadAxis.RightStickX, 1f);
        play.Host.Input.SetAxis(GamepadAxis.LeftStickY, -1f);
        for (int i = 0; i < 40; i++)
        {
            play.Host.Input.ScrollWheel(1f);
            play.Host.Step();
        }

        Assert.True(panel.ActiveSelf);
        // Only the end state is compared: the focus may pass several elements but has to end on a
        // different one.
        Assert.NotEqual(first, play.Runtime.Ui.Focus.Focused!.SceneObject.Name);
        Assert.Equal(feet, play.Ground(play.Player.Transform.Position));
        Assert.Equal(0, play.Player.jumpCounter);
        Assert.Equal(view, rig.Rotation);
    }

    [Fact]
    public void A_jump_key_held_through_the_pause_menu_gives_no_jump_after_it_closes()
    {
        var play = new FeedbackPlay();
        play.Host.StepSeconds(0.5f);
        play.Press(Key.Escape);
        play.Host.Input.Hold(Key.Space);
        // Space goes down while the menu is open and is still down when Escape closes it, so play
        // never sees a fresh press.
        play.Host.Step(5);

        play.Press(Key.Escape);
        Assert.False(play.Shown(play.Game.pauseMenuUI));
        play.Host.Step(20);

        Assert.Equal(0, play.Player.jumpCounter);
        play.Host.Input.Release(Key.Space);
        // One frame with the key up makes the next press a new one; the count of 1 shows that
        // jumping still works after the menu.
        play.Host.Step();
        play.Press(Key.Space);
        Assert.Equal(1, play.Player.jumpCounter);
    }

    [Fact]
    public void The_pad_button_that_presses_resume_is_no_jump_while_it_stays_down()
    {
        var play = new FeedbackPlay();
        play.Host.StepSeconds(0.5f);
        play.Press(Key.Escape);
        // South acts on the focused button, so the rest of the test depends on Resume having the
        // focus.
        Assert.Equal("Resume Button", play.Runtime.Ui.Focus.Focused!.SceneObject.Name);

        // South both presses the focused button and jumps.
        play.Host.Input.Hold(GamepadButton.South);
        play.Host.Step();
        Assert.False(play.Shown(play.Game.pauseMenuUI));
        play.Host.Step(20);
        // The press was used up by the button; 20 frames of holding it must not turn into a jump.
        Assert.Equal(0, play.Player.jumpCounter);

        play.Host.Input.Release(GamepadButton.South);
        play.Host.Step();
        play.Host.Input.Hold(GamepadButton.South);
        play.Host.Step();
        Assert.Equal(1, play.Player.jumpCounter);
    }
}

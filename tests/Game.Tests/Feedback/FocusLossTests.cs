/*
 * Checks what happens while the window is in the background, imitated by SetPaused(true), some
 * frames, then SetPaused(false). A level stays in its pause menu until Escape is pressed; a menu's
 * pending scene change waits and then goes through.
 */
using Game.Tests.Campaign;
using Game.Tests.Menus;
using Kiln.Core;
using Kiln.Input;

namespace Game.Tests.Feedback;

public class FocusLossTests
{
    [Fact]
    public void Losing_the_focus_pauses_the_level_and_only_the_player_resumes_it()
    {
        var play = new FeedbackPlay();
        play.Host.Step(10);
        float left = play.Timer.currentTime;

        play.Runtime.SetPaused(true);
        play.Host.Step(120);
        play.Runtime.SetPaused(false);
        // These 120 frames run after the focus is back, so a level that resumed by itself would
        // show a lower countdown.
        play.Host.Step(120);

        Assert.True(play.Shown(play.Game.pauseMenuUI));
        Assert.Equal(0f, play.Host.Time.TimeScale);
        Assert.Equal(left, play.Timer.currentTime);

        play.Press(Key.Escape);
        Assert.False(play.Shown(play.Game.pauseMenuUI));
        Assert.Equal(1f, play.Host.Time.TimeScale);
    }

    [Fact]
    public void Outside_a_level_nothing_times_out_while_the_window_is_in_the_background()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        rig.Click("Play");
        Assert.True(rig.Shows("Loading Panel"));

        rig.Runtime.SetPaused(true);
        // Ten seconds is five times what the change gets after the return.
        rig.Host.StepSeconds(10f);
        Assert.Equal(MainMenuScene.Name, rig.Runtime.ActiveSceneName);

        rig.Runtime.SetPaused(false);
        rig.Host.StepSeconds(2f);
        Assert.Equal(LevelSelectionScene.Name, rig.Runtime.ActiveSceneName);
    }
}

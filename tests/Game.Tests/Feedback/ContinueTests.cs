/*
 * Checks what a death leads to: the fail panel with continue while lives remain, only restart and
 * menu after the last one, and no panel once the level is complete. FeedbackPlay runs the play
 * scene and supplies the death, the goal and the key presses; the tests read the panel, the
 * countdown, the time scale and the level's outcome.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Input;
using Kiln.UI;

namespace Game.Tests.Feedback;

public class ContinueTests
{
    [Fact]
    public void A_death_with_lives_left_offers_continue_which_hands_play_back_at_the_checkpoint()
    {
        var play = new FeedbackPlay();
        // Two units ahead of the start, so a return to the checkpoint cannot be mistaken for a
        // return to the start.
        Vector3 checkpoint = play.Player.Transform.Position + new Vector3(0f, 0f, 2f);
        play.Player.SetRespawn(checkpoint, Quaternion.Identity);
        float left = play.Timer.currentTime;

        play.DieAndRespawn();

        FailPanel panel = play.FailPanel;
        // A level starts with 3 lives, so one death leaves 2.
        Assert.Equal(2, play.Runtime.FindFirst<Score>()!.lives);
        Assert.Equal("2 lives left", panel.message!.Text);
        Assert.True(panel.continueButton!.SceneObject.ActiveInHierarchy);
        Assert.Same(panel.continueButton, play.Runtime.Ui.Focus.Focused);
        // Play stands while the panel is up.
        Assert.Equal(0f, play.Host.Time.TimeScale);
        float shown = play.Timer.currentTime;
        play.Host.Step(30);
        Assert.Equal(shown, play.Timer.currentTime);
        Assert.True(left - shown < 4f, $"{left - shown} s of the countdown went by");

        play.Press(Key.Enter);
        play.Press(Key.Enter);

        Assert.False(play.Shown(play.Game.failPanel));
        Assert.Equal(1f, play.Host.Time.TimeScale);
        Assert.Equal(play.Ground(checkpoint), play.Ground(play.Player.Transform.Position));
        // Walking forward shows that control has come back, which the time scale alone would not
        // prove.
        play.Host.Input.Hold(Key.W);
        play.Host.Step(20);
        Assert.True(play.Player.Transform.Position.Z > checkpoint.Z + 0.5f);
        Assert.Equal(LevelEnding.None, play.Runtime.FindFirst<LevelOutcome>()!.ending);
    }

    [Fact]
    public void Pausing_over_a_deaths_panel_and_resuming_keeps_play_held_until_continue()
    {
        var play = new FeedbackPlay();
        play.DieAndRespawn();
        float shown = play.Timer.currentTime;

        play.Press(Key.Escape);
        Assert.True(play.Shown(play.Game.pauseMenuUI));
        play.Press(Key.Escape);
        Assert.False(play.Shown(play.Game.pauseMenuUI));
        // Closing the pause menu must not set the clock running, because the fail panel beneath it
        // still holds play. Sixty frames would show any countdown that had started again.
        play.Host.Step(60);

        Assert.True(play.Shown(play.Game.failPanel));
        Assert.Equal(0f, play.Host.Time.TimeScale);
        Assert.Equal(shown, play.Timer.currentTime);
    }

    [Fact]
    public void The_last_life_lost_offers_only_restart_and_menu_and_fails_the_level()
    {
        var play = new FeedbackPlay();
        // Leaves one life, so the next death is the last.
        play.Runtime.FindFirst<Score>()!.lives = 1;

        play.DieAndRespawn();

        FailPanel panel = play.FailPanel;
        Assert.Equal(FailPanel.NoLivesText, panel.message!.Text);
        Assert.False(panel.continueButton!.SceneObject.ActiveSelf);
        // Only the active buttons are listed, in the panel's order, so the hidden continue button
        // drops out.
        string[] offered = panel.buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.SceneObject.Name).ToArray();
        Assert.Equal(["Restart Button", "Menu Button"], offered);
        Assert.Equal(LevelEnding.Failed, play.Runtime.FindFirst<LevelOutcome>()!.ending);

        play.Press(Key.Enter);
        play.Press(Key.Enter);
        Assert.Equal(GamePlayScene.Name, play.Runtime.ActiveSceneName);
        // Three lives again show that Enter restarted the level; the scene's name is the same
        // before and after.
        Assert.Equal(3, play.Runtime.FindFirst<Score>()!.lives);
    }

    [Fact]
    public void A_death_after_the_level_was_completed_shows_no_fail_panel()
    {
        var play = new FeedbackPlay();
        play.ReachGoal();
        using (play.Runtime.Enter()) play.Player.Die();

        // Long enough for a fail panel to have come up: in the first test, death and respawn take
        // less than 4 s of the countdown.
        play.Host.StepSeconds(5f);

        Assert.False(play.Shown(play.Game.failPanel));
        Assert.True(play.Shown(play.Game.completePanel));
    }
}

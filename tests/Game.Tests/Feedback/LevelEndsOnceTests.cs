/*
 * Checks that the first ending of a level is final: completion stops the countdown, and a
 * countdown that ran out closes the goal. The tests bring about one ending through FeedbackPlay,
 * then give the other one every chance to happen.
 */
using Game.Tests.Campaign;
using Kiln.Input;

namespace Game.Tests.Feedback;

public class LevelEndsOnceTests
{
    [Fact]
    public void A_completed_level_cannot_run_out_of_time()
    {
        var play = new FeedbackPlay();
        play.ReachGoal();
        float left = play.Timer.currentTime;

        // Two seconds more than the whole countdown, so a timer still running would reach zero
        // whatever was left.
        play.Host.StepSeconds(play.Level.StartTime + 2f);

        Assert.True(play.Shown(play.Game.completePanel));
        Assert.False(play.Shown(play.Game.failPanel));
        Assert.Equal(left, play.Timer.currentTime);
    }

    [Fact]
    public void Next_on_the_last_level_never_reveals_the_fail_panel()
    {
        int last = PlayScene.Shipped.Entries.Count - 1;
        var play = new FeedbackPlay(last);
        play.ReachGoal();

        play.Press(Key.Enter);
        Assert.False(play.Shown(play.Game.completePanel));
        // The complete panel is gone now and no longer hides a late failure, so the full countdown
        // is waited out again.
        play.Host.StepSeconds(play.Level.StartTime + 2f);

        Assert.False(play.Shown(play.Game.failPanel));
    }

    [Fact]
    public void After_the_countdown_ran_out_the_goal_no_longer_completes()
    {
        var play = new FeedbackPlay();
        play.RunOutOfTime();
        Assert.True(play.Shown(play.Game.failPanel));
        Assert.Equal(FailPanel.TimeUpText, play.FailPanel.message!.Text);
        Assert.False(play.FailPanel.continueButton!.SceneObject.ActiveSelf);

        play.Player.Transform.Position = play.Level.Complete.Center;
        // Standing in the goal for ten frames must leave the ending at Failed.
        play.Host.Step(10);

        Assert.False(play.Shown(play.Game.completePanel));
        Assert.Equal(LevelEnding.Failed, play.Runtime.FindFirst<LevelOutcome>()!.ending);
    }
}

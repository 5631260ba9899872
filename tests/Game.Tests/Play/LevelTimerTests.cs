/*
 * Checks the countdown, its minutes-and-seconds text and the fail panel it raises. Timer places a
 * LevelTimer in a FlowRig and wires it to the rig's manager and a text. Tests then step frames of
 * 0.1 seconds and compare the remaining time with what is shown.
 */
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Play;

public class LevelTimerTests
{
    private static (FlowRig Rig, LevelTimer Timer, UiText Text) Timer(float startTime)
    {
        var rig = new FlowRig();
        UiText text = rig.Host.Runtime.CreateObject("Timer Text").AddComponent<UiText>();
        // A text no countdown produces, so a match with the expected time proves the timer wrote
        // it.
        text.Text = "--:--";
        LevelTimer timer = rig.Host.Runtime.CreateObject("Timer").AddComponent<LevelTimer>();
        timer.gameManager = rig.Manager;
        timer.timerText = text;
        timer.startTime = startTime;
        return (rig, timer, text);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 75.6 less 0.1 leaves 75.5, shown as 01:15. Exactly zero
    /// already fails, and a negative time shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(75.6f, "01:15", false)]
    [InlineData(5.1f, "00:05", false)]
    [InlineData(60.1f, "01:00", false)]
    [InlineData(0.1f, "00:00", true)]
    [InlineData(-0.2f, "00:00", true)]
    [InlineData(0f, "00:00", true)]
    public void One_frame_of_a_tenth_of_a_second_shows_minutes_and_seconds_and_fails_at_zero(float startTime, string shown, bool failed)
    {
        var (rig, timer, text) = Timer(startTime);
        rig.Host.Step();

        Assert.Equal(startTime - 0.1f, timer.currentTime, 4);
        Assert.Equal(shown, text.Text);
        Assert.Equal(failed, rig.Shown(rig.Manager.failPanel));
    }

    [Fact]
    public void Past_zero_the_text_stays_at_zero_and_the_fail_panel_comes_back_every_frame()
    {
        var (rig, timer, text) = Timer(0.5f);
        // Eight frames take 0.5 down to about -0.3. The text stops at zero while currentTime goes
        // on falling.
        rig.Host.Step(8);
        Assert.Equal("00:00", text.Text);
        Assert.True(rig.Shown(rig.Manager.failPanel));

        rig.Manager.failPanel!.SetActive(false);
        rig.Host.Step();
        Assert.True(rig.Shown(rig.Manager.failPanel));
        Assert.True(timer.currentTime < -0.2f);
    }

    [Fact]
    public void The_countdown_stands_still_while_paused_and_while_frozen()
    {
        var (rig, timer, _) = Timer(30f);
        rig.Host.Step();
        using EnteredRuntime entered = rig.Host.Runtime.Enter();
        rig.Manager.Pause();
        rig.Host.Step(10);
        Assert.Equal(29.9f, timer.currentTime, 4);

        rig.Manager.Resume();
        // The clock runs again after Resume, so this flag alone has to hold the time at 29.9.
        timer.levelFailed = true;
        rig.Host.Step(10);
        Assert.Equal(29.9f, timer.currentTime, 4);
    }
}

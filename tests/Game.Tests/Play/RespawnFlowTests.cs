/*
 * Follows a player's death through the delay, the fade-out, the respawn with its score changes,
 * the fade-in and the fail panel, then checks the fader alone. FlowRig supplies the player, score,
 * fader image and manager, and time advances 0.1 seconds a frame. The respawn runs once the
 * fade-out has finished, so a stopped clock holds it back and a cancelled fade drops it. Opacity
 * is not clamped: fades end slightly above 1 or below 0.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Play;

public class RespawnFlowTests
{
    [Fact]
    public void A_death_waits_fades_out_takes_a_life_clears_coins_respawns_fades_in_and_shows_the_fail_panel()
    {
        var rig = new FlowRig(frameTime: 0.1f);
        rig.Player.SetRespawn(FlowRig.Start, Quaternion.Identity);
        rig.Score.coins = 12;
        rig.Score.lives = 1;
        var events = new List<string>();
        float opacityAtRespawn = 0f;
        // The listener samples the opacity at the moment the life is taken, which shows whether
        // the screen was already covered by then.
        rig.Score.OnLivesUpdated.AddListener(() =>
        {
            events.Add($"lives {rig.Score.lives}");
            opacityAtRespawn = rig.Image.Opacity;
        });
        rig.Score.OnCoinsUpdated.AddListener(() => events.Add($"coins {rig.Score.coins}"));
        // Moves the player off the respawn point, so that being back at Start later proves the
        // respawn moved it.
        rig.Player.Transform.Position = new Vector3(5f, 1.02f, 5f);

        rig.Player.Die();
        // Nine frames are 0.9 seconds and still inside the wait. The tenth reaches one second and
        // makes the first fade step of 0.1.
        rig.Host.Step(9);
        Assert.Equal(0f, rig.Image.Opacity);
        rig.Host.Step();
        Assert.Equal(0.1f, rig.Image.Opacity, 4);
        Assert.Empty(events);

        // The fade-out adds 0.1 a frame and finishes on the frame after it passes 1.
        Assert.True(rig.Host.StepUntil(() => events.Count > 0, 20));
        Assert.True(opacityAtRespawn > 1f);
        Assert.Equal(["lives 0", "coins 0"], events);
        Assert.Equal(FlowRig.Start, rig.Player.Transform.Position);
        Assert.Equal(rig.Player.health.initial, rig.Player.health.current);
        Assert.True(rig.Shown(rig.Manager.failPanel));

        // Twelve steps of 0.1 are enough to bring the opacity from just over 1 to below 0.
        rig.Host.Step(12);
        Assert.True(rig.Image.Opacity < 0f);
    }

    [Fact]
    public void A_death_with_no_lives_left_raises_no_lives_event_and_still_ends_on_the_fail_panel()
    {
        var rig = new FlowRig(frameTime: 0.1f);
        rig.Score.lives = 0;
        int livesEvents = 0;
        rig.Score.OnLivesUpdated.AddListener(() => livesEvents++);

        rig.Player.Die();
        // Forty frames are 4 seconds, enough for the one-second wait and both fades of roughly a
        // second each.
        rig.Host.Step(40);

        Assert.Equal(0, rig.Score.lives);
        Assert.Equal(0, livesEvents);
        Assert.True(rig.Shown(rig.Manager.failPanel));
    }

    [Fact]
    public void Nothing_after_the_death_happens_while_the_clock_is_stopped()
    {
        var rig = new FlowRig(frameTime: 0.1f);
        rig.Host.Time.TimeScale = 0f;
        rig.Player.Die();
        // Five seconds' worth of frames pass, yet with a time scale of 0 neither the wait nor the
        // fade moves on.
        rig.Host.Step(50);
        Assert.Equal(0f, rig.Image.Opacity);
        Assert.Equal(3, rig.Score.lives);

        rig.Host.Time.TimeScale = 1f;
        rig.Host.Step(30);
        Assert.Equal(2, rig.Score.lives);
    }

    [Fact]
    public void A_fade_in_started_during_the_respawn_fade_out_cancels_it_and_the_respawn_never_runs()
    {
        var rig = new FlowRig(frameTime: 0.1f);
        rig.Player.Die();
        rig.Host.StepUntil(() => rig.Image.Opacity > 0.3f, 30);

        // The new fade replaces the running one together with its callback. The life count stays
        // at 3 and the fail panel stays hidden, because both were to change after the fade-out.
        using (rig.Host.Runtime.Enter()) rig.Fader.FadeIn();
        rig.Host.Step(30);

        Assert.True(rig.Image.Opacity <= 0f);
        Assert.Equal(3, rig.Score.lives);
        Assert.False(rig.Shown(rig.Manager.failPanel));
    }

    /// <summary>
    /// Fading in at 0 and fading out at 1.05 have nothing left to do. The callback runs inside the
    /// call, before any frame, and 1.05 is not pulled back to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1.05f)]
    public void A_fade_already_at_its_target_calls_back_at_once(bool fadeIn, float opacity)
    {
        var rig = new FlowRig(frameTime: 0.1f);
        rig.Image.Opacity = opacity;
        bool called = false;

        if (fadeIn) rig.Fader.FadeIn(() => called = true);
        else rig.Fader.FadeOut(() => called = true);

        Assert.True(called);
        Assert.Equal(opacity, rig.Image.Opacity);
    }

    [Fact]
    public void A_fade_takes_one_frame_per_step_and_calls_back_on_the_frame_after_crossing()
    {
        var rig = new FlowRig(frameTime: 0.1f);
        rig.Fader.speed = 3f;
        int calledAtFrame = -1;

        rig.Fader.FadeOut(() => calledAtFrame = (int)rig.Host.Time.FrameCount);
        long started = rig.Host.Time.FrameCount;
        rig.Host.Step(10);

        // 0.3 a step, the first inside the call: the step three frames on passes 1 and the next one calls back.
        Assert.Equal(started + 4, calledAtFrame);
        // Four steps of 0.3 make 1.2. The frame that calls back adds no fifth step.
        Assert.Equal(1.2f, rig.Image.Opacity, 4);
    }
}

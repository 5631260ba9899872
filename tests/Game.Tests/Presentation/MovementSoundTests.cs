using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Course;
using Game.Tests.Support;
using Kiln.Audio;

namespace Game.Tests.Presentation;

/// <summary>The sounds of moving about: footfalls on the stride, landing thuds by the fall, strokes in the water.</summary>
public class MovementSoundTests
{
    private static List<SoundPlay> PlaysOf(RecordingAudioBackend audio, IReadOnlyList<SoundClip> clips) =>
        audio.Plays.Where(p => clips.Contains(p.Clip)).ToList();

    [Fact]
    public void Walking_falls_in_step_with_the_stride_at_varied_pitches_and_standing_is_silent()
    {
        var p = new PresentedPlayer();
        p.World.WalkToTopSpeed();
        int before = PlaysOf(p.Audio, GameSounds.Footsteps).Count;
        p.World.StepSeconds(2f);
        List<SoundPlay> steps = PlaysOf(p.Audio, GameSounds.Footsteps).Skip(before).ToList();

        // Two footfalls a stride, 2.6 strides a second at the walking top speed.
        Assert.InRange(steps.Count, 10 - 1, 10 + 2);
        for (int i = 1; i < steps.Count; i++) Assert.NotSame(steps[i - 1].Clip, steps[i].Clip);
        // Evenly spaced: half a stride apart, give or take a frame.
        long[] gaps = steps.Zip(steps.Skip(1), (a, b) => b.Frame - a.Frame).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 10, 13));

        p.World.Stick(0f, 0f);
        p.World.StepSeconds(1f);
        int settled = PlaysOf(p.Audio, GameSounds.Footsteps).Count;
        p.World.StepSeconds(1f);
        Assert.Equal(settled, PlaysOf(p.Audio, GameSounds.Footsteps).Count);
    }

    [Fact]
    public void A_landing_thuds_louder_the_harder_the_fall_and_a_short_drop_lands_quietly()
    {
        float VolumeAfterDrop(float drop)
        {
            var p = new PresentedPlayer(PlayerWorld.RestHeight + drop);
            p.World.StepUntil(() => p.Player.isGrounded);
            p.World.Step();
            List<SoundPlay> thuds = PlaysOf(p.Audio, GameSounds.Landings);
            return thuds.Count == 0 ? 0f : Assert.Single(thuds).Volume;
        }

        Assert.Equal(0f, VolumeAfterDrop(0.15f));
        float low = VolumeAfterDrop(1f), high = VolumeAfterDrop(6f);
        Assert.InRange(low, 0.05f, 0.4f);
        Assert.True(high > 2f * low, $"a 6 unit drop lands at {high}, a 1 unit one at {low}");
    }

    [Fact]
    public void Swimming_across_the_pool_pulls_strokes_through_the_water()
    {
        var run = new CourseRun();
        run.Player.Transform.Position = new Vector3(0f, 1.1f, MovementCourse.PoolStartZ - 1.5f);
        var audio = (RecordingAudioBackend)run.Host.Runtime.Audio;
        Assert.True(run.Until(() =>
        {
            run.Stick(Vector3.UnitZ);
            return run.State == typeof(SwimPlayerState);
        }, 120), run.Describe());
        int before = PlaysOf(audio, GameSounds.SwimStrokes).Count;
        run.Frames(120);

        // 1.2 stroke cycles a second at full pace, an arm pulling twice a cycle: about five in two seconds.
        Assert.InRange(PlaysOf(audio, GameSounds.SwimStrokes).Count - before, 2, 6);
        Assert.DoesNotContain(PlaysOf(audio, GameSounds.Footsteps), p => p.Frame > run.Host.Time.FrameCount - 100);
    }
}

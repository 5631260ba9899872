/*
 * Checks the synthesiser by measuring the samples it returns, without playing anything. The pitch
 * test counts waves, the mixing test compares loudness in time windows through Peak, and the last
 * test holds the game's whole clip list to common limits.
 */
using BRENNOCK.Halvaric;
using Kiln.Audio;

namespace Game.Tests.Presentation;

public class SoundTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f, 440f, 440f)]
    [InlineData(Waveform.Triangle, 220f, 220f, 220f)]
    [InlineData(Waveform.Square, 330f, 330f, 330f)]
    // A glide is even on a log scale: its average pitch over time is (to − from) ÷ ln(to ÷ from).
    [InlineData(Waveform.Sine, 200f, 800f, 432.8085f)]
    public void A_voice_sounds_at_its_pitch(Waveform waveform, float from, float to, float meanHz)
    {
        // One voice of exactly one second with no fade, so the number of waves counted below is
        // also the mean frequency in hertz.
        float[] samples = SoundSynth.Render([new Voice(0f, 1f, from, to, waveform, Fade: 0f)]);

        // A wave crosses zero upward once per cycle. The start at zero has no negative sample
        // before it and is not counted, which the margin of 2 absorbs.
        int upward = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) upward++;

        Assert.Equal(SoundSynth.SampleRate, samples.Length);
        Assert.InRange(upward, meanHz - 2f, meanHz + 2f);
    }

    [Fact]
    public void Voices_mix_at_their_start_times_and_the_sum_is_normalised_to_the_peak()
    {
        float[] samples = SoundSynth.Render(
        [
            new Voice(0f, 0.1f, 500f, 500f, Waveform.Sine, 1f, Fade: 0f),
            new Voice(0.3f, 0.1f, 500f, 500f, Waveform.Sine, 0.5f, Fade: 0f),
        ]);

        // The gap window keeps 0.02 seconds clear of both voices, which fill 0 to 0.1 and 0.3 to
        // 0.4, so rounding to samples cannot let either into it.
        float early = Peak(samples, 0f, 0.1f), gap = Peak(samples, 0.12f, 0.28f), late = Peak(samples, 0.3f, 0.4f);
        Assert.Equal((int)MathF.Ceiling(0.4f * SoundSynth.SampleRate), samples.Length);
        Assert.Equal(SoundSynth.Peak, early, 3);
        Assert.Equal(0f, gap);
        Assert.Equal(SoundSynth.Peak * 0.5f, late, 2);
    }

    [Fact]
    public void Noise_is_the_same_every_time_it_is_rendered()
    {
        Voice[] splash = SoundRecipes.WaterIn();
        Assert.Equal(SoundSynth.Render(splash), SoundSynth.Render(splash));
    }

    [Fact]
    public void Every_game_sound_is_short_at_the_common_peak_and_starts_and_ends_in_silence()
    {
        Assert.Equal(12 + 3 * 4, GameSounds.All.Count);
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(c => c.Name).Distinct().Count());
        foreach (SoundClip clip in GameSounds.All)
        {
            float[] s = clip.Samples;
            Assert.InRange(clip.Length, 0.03f, 1.7f);
            Assert.All(s, v => Assert.True(float.IsFinite(v)));
            Assert.Equal(SoundSynth.Peak, Peak(s, 0f, clip.Length), 2);
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1]);
        }
    }

    /// <summary>
    /// Largest absolute sample from the first time up to, but not including, the second. The end is
    /// clamped to the array, and an empty window gives 0.
    /// </summary>
    private static float Peak(float[] samples, float fromSeconds, float toSeconds)
    {
        int from = (int)(fromSeconds * SoundSynth.SampleRate);
        int to = Math.Min(samples.Length, (int)(toSeconds * SoundSynth.SampleRate));
        float peak = 0f;
        for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }
}

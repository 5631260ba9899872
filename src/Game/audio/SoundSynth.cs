namespace BRENNOCK.Halvaric;

/// <summary>
/// Mixes <see cref="Voice"/>s into mono PCM samples in [−1, 1]. The result is normalised to a fixed peak so every
/// sound of the game sits at the same loudness, and its ends are faded over a few milliseconds so it never clicks.
/// Noise comes from a fixed seed: the same recipe always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of every rendered sound, leaving headroom for sounds that overlap.</summary>
    public const float Peak = 0.7f;

    /// <summary>Peak level of music, which the effects play over.</summary>
    public const float MusicPeak = 0.35f;

    private const float EdgeFadeSeconds = 0.003f;

    public static float[] Render(ReadOnlySpan<Voice> voices, int sampleRate = SampleRate, float peak = Peak)
    {
        float length = 0f;
        for (int i = 0; i < voices.Length; i++) length = MathF.Max(length, voices[i].End);
        var samples = new float[(int)MathF.Ceiling(length * sampleRate)];
        uint noiseState = 0x9E3779B9u;
        for (int i = 0; i < voices.Length; i++) Mix(voices[i], samples, sampleRate, ref noiseState);
        FadeEdges(samples, sampleRate);
        Normalise(samples, peak);
        return samples;
    }

    private static void Mix(in Voice voice, float[] samples, int sampleRate, ref uint noiseState)
    {
        int first = (int)(voice.Start * sampleRate);
        int count = Math.Min((int)(voice.Duration * sampleRate), samples.Length - first);
        float dt = 1f / sampleRate;
        double phase = 0;
        float filtered = 0f;
        for (int n = 0; n < count; n++)
        {
            float t = n * dt;
            float progress = t / voice.Duration;
            // Gliding on a log scale sounds like an even sweep to the ear.
            float hz = voice.FromHz * MathF.Pow(voice.ToHz / voice.FromHz, progress);
            if (voice.VibratoDepth > 0f) hz *= 1f + voice.VibratoDepth * MathF.Sin(2f * MathF.PI * voice.VibratoHz * t);
            float value;
            if (voice.Waveform == Waveform.Noise)
            {
                float white = NextNoise(ref noiseState);
                float k = 1f - MathF.Exp(-2f * MathF.PI * hz * dt);
                filtered += k * (white - filtered);
                value = filtered;
            }
            else
            {
                phase += hz * dt;
                value = Oscillate(voice.Waveform, (float)(phase - Math.Floor(phase)));
            }
            samples[first + n] += value * voice.Volume * Envelope(voice, t, progress);
        }
    }

    private static float Oscillate(Waveform waveform, float cycle)
    {
        float angle = 2f * MathF.PI * cycle;
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(angle),
            Waveform.Triangle => 1f - 4f * MathF.Abs(cycle - 0.5f),
            _ => MathF.Sin(angle) + MathF.Sin(3f * angle) / 3f + MathF.Sin(5f * angle) / 5f + MathF.Sin(7f * angle) / 7f,
        };
    }

    private static float Envelope(in Voice voice, float t, float progress)
    {
        float attack = voice.Attack > 0f ? MathF.Min(1f, t / voice.Attack) : 1f;
        return attack * MathF.Pow(1f - progress, voice.Fade);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    private static void Normalise(float[] samples, float target)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        if (peak == 0f) return;
        float gain = target / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    private static void FadeEdges(float[] samples, int sampleRate)
    {
        int edge = Math.Min((int)(EdgeFadeSeconds * sampleRate), samples.Length / 2);
        for (int i = 0; i < edge; i++)
        {
            float gain = i / (float)edge;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }
}

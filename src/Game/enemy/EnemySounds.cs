using Kiln.Audio;

namespace BRENNOCK.Halvaric;

/// <summary>The enemies' own sounds, made once: a low bump when one runs into the player, a pop when one is defeated.</summary>
public static class EnemySounds
{
    public static SoundClip Bump { get; } = new("enemy bump", SoundSynth.SampleRate, SoundSynth.Render(
    [
        new Voice(0f, 0.18f, 150f, 70f, Waveform.Square, 0.6f, Attack: 0.002f, Fade: 1.8f),
        new Voice(0f, 0.08f, 900f, 300f, Waveform.Noise, 0.35f, Attack: 0.001f, Fade: 2f),
    ]));

    public static SoundClip Pop { get; } = new("enemy pop", SoundSynth.SampleRate, SoundSynth.Render(
    [
        new Voice(0f, 0.1f, 300f, 900f, Waveform.Sine, 0.7f, Attack: 0.002f, Fade: 1.2f),
        new Voice(0.04f, 0.3f, 3000f, 500f, Waveform.Noise, 0.45f, Attack: 0.002f, Fade: 2.5f),
    ]));
}

namespace BRENNOCK.Halvaric;

/// <summary>
/// One note of a synthesised sound: when it starts, how long it lasts, the pitch it glides between (for noise, the
/// filter cut-off), its waveform and loudness, and its envelope: a linear attack, then a fade to silence whose
/// curve is <see cref="Fade"/> (1 linear, higher dies away sooner).
/// </summary>
public readonly record struct Voice(
    float Start,
    float Duration,
    float FromHz,
    float ToHz,
    Waveform Waveform,
    float Volume = 1f,
    float Attack = 0.005f,
    float Fade = 2f,
    float VibratoHz = 0f,
    float VibratoDepth = 0f)
{
    public float End => Start + Duration;
}

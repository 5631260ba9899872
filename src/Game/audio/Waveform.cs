namespace BRENNOCK.Halvaric;

/// <summary>The shape of one synthesised voice.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A square softened by its first three odd harmonics only, so it buzzes without hissing.</summary>
    Square,

    /// <summary>White noise through a low-pass filter whose cut-off sweeps like a voice's pitch.</summary>
    Noise,
}

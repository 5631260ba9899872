namespace Halvaric.Desktop.Backends;

/// <summary>The engine's sound values in the units raylib takes, for single plays and loops alike.</summary>
internal static class RaylibSoundUnits
{
    /// <summary>A sample from −1..1 as 16-bit PCM; louder values are clipped.</summary>
    public static short Pcm16(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>The engine's pan (−1 left, 1 right) as raylib's, which runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    public static float Pan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}

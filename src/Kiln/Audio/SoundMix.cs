namespace Kiln.Audio;

/// <summary>
/// The levels over every source of a runtime: the sound effects' volume scales each single play (a loop, such as the
/// music, keeps its own source's volume), so one setting turns every effect up or down.
/// </summary>
public sealed class SoundMix
{
    private float effectsVolume = 1f;

    /// <summary>0 to 1; a value that is not a number reads as full.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}

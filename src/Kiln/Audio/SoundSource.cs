using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace Kiln.Audio;

/// <summary>
/// Plays clips from its object. Each play sounds once, overlaid on what the source is already playing; with
/// <see cref="Loop"/> set, <see cref="Play()"/> instead starts its clip repeating (music), one loop per source. With a
/// spatial blend above 0 the main camera is the listener: the sound fades with distance beyond
/// <see cref="MinDistance"/> and pans towards the side it comes from. Volume, mute and blend apply to single plays
/// started after the change, and volume and mute at once to the running loop. Muting silences what is sounding;
/// the loop keeps running unheard, so unmuting resumes it.
/// </summary>
public sealed class SoundSource : Component
{
    private float volume = 1f;
    private float spatialBlend;
    private bool mute;
    private bool looping;
    private double soundingUntil;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (looping) Runtime.Audio.SetLoopVolume(this, LoopLevel());
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            if (mute) StopSinglePlays();
            if (looping) Runtime.Audio.SetLoopVolume(this, LoopLevel());
        }
    }

    /// <summary>Whether <see cref="Play()"/> starts <see cref="Clip"/> repeating instead of once. Applies to the next play.</summary>
    public bool Loop { get; set; }

    /// <summary>0 is flat (same everywhere), 1 is fully positional; in between mixes the two.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Distance up to which a positional sound plays at full volume; beyond, volume falls as MinDistance ÷ distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Whether a play of this source is still sounding (by the clips' lengths in real time), or its loop runs unmuted.</summary>
    public bool IsPlaying => (looping && !mute) || Time.UnscaledTime < soundingUntil;

    /// <summary>Plays <see cref="Clip"/> once, or with <see cref="Loop"/> starts it over as the source's loop; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null) return;
        if (!Loop)
        {
            PlayOneShot(Clip);
            return;
        }
        looping = true;
        Runtime.Audio.PlayLoop(this, Clip, LoopLevel(), Placement().Pan);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/> × the runtime's
    /// <see cref="SoundMix.EffectsVolume"/>; a null clip plays nothing.
    /// </summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || mute) return;
        (float attenuation, float pan) = Placement();
        float level = Math.Clamp(volume * Math.Clamp(volumeScale, 0f, 1f) * attenuation * Runtime.SoundMix.EffectsVolume, 0f, 1f);
        soundingUntil = Math.Max(soundingUntil, Time.UnscaledTime + (double)clip.Length);
        Runtime.Audio.Play(this, clip, level, pan);
    }

    /// <summary>Silences every play of this source and ends its loop.</summary>
    public void Stop()
    {
        StopSinglePlays();
        if (!looping) return;
        looping = false;
        Runtime.Audio.StopLoop(this);
    }

    private void StopSinglePlays()
    {
        soundingUntil = 0;
        Runtime.Audio.Stop(this);
    }

    private float LoopLevel() => mute ? 0f : Math.Clamp(volume * Placement().Attenuation, 0f, 1f);

    private (float Attenuation, float Pan) Placement()
    {
        if (spatialBlend <= 0f) return (1f, 0f);
        Camera? listener = Runtime.Rendering.MainCamera;
        if (listener is null) return (1f, 0f);
        Vector3 offset = Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        float minDistance = MathF.Max(MinDistance, 0.01f);
        float positional = distance <= minDistance ? 1f : minDistance / distance;
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Transform.Right) : 0f;
        return (1f + (positional - 1f) * spatialBlend, side * spatialBlend);
    }

    protected internal override void OnDestroyed() => Stop();
}

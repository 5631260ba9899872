namespace Kiln.Audio;

/// <summary>Where sound sources send their plays: a sound device in the window, a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>
    /// Plays <paramref name="clip"/> once, over whatever else is sounding. <paramref name="volume"/> is 0 to 1 with
    /// distance already applied; <paramref name="pan"/> runs from −1 (left) to 1 (right).
    /// </summary>
    void Play(SoundSource source, SoundClip clip, float volume, float pan);

    /// <summary>Silences every single play of <paramref name="source"/> still sounding (not its loop).</summary>
    void Stop(SoundSource source);

    /// <summary>
    /// Starts <paramref name="clip"/> repeating without a gap as the one loop of <paramref name="source"/>, replacing
    /// the loop it had. At volume 0 it keeps running unheard, so raising the volume later carries on where it is.
    /// </summary>
    void PlayLoop(SoundSource source, SoundClip clip, float volume, float pan);

    /// <summary>Changes the loudness of <paramref name="source"/>'s loop while it runs; nothing without one.</summary>
    void SetLoopVolume(SoundSource source, float volume);

    /// <summary>Ends <paramref name="source"/>'s loop; nothing without one.</summary>
    void StopLoop(SoundSource source);
}

namespace Kiln.Audio;

/// <summary>Where sound sources send their plays: a sound device in the window, a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>
    /// Plays <paramref name="clip"/> once, over whatever else is sounding. <paramref name="volume"/> is 0 to 1 with
    /// distance already applied; <paramref name="pan"/> runs from −1 (left) to 1 (right).
    /// </summary>
    void Play(SoundSource source, SoundClip clip, float volume, float pan);

    /// <summary>Silences every play of <paramref name="source"/> still sounding.</summary>
    void Stop(SoundSource source);
}

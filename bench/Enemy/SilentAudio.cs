using Kiln.Audio;

namespace Halvaric.Bench.Enemy;

/// <summary>Plays nothing and keeps nothing, so the measured frames do not pay for a test recorder's growing list.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    public void Play(SoundSource source, SoundClip clip, float volume, float pan) { }

    public void Stop(SoundSource source) { }

    public void PlayLoop(SoundSource source, SoundClip clip, float volume, float pan) { }

    public void SetLoopVolume(SoundSource source, float volume) { }

    public void StopLoop(SoundSource source) { }
}

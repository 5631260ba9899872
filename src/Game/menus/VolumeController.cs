using Kiln.Audio;
using Kiln.Core;

/// <summary>
/// The settings' music volume slider and mute toggle, acting on one audio source: it starts at the kept volume and
/// mute, and each change is kept (<see cref="SettingsStore"/>).
/// </summary>
public sealed class VolumeController : Component
{
    public SoundSource audioSource = null!;

    private SettingsStore settings = null!;

    protected override void OnCreated() => settings = SettingsStore.Of(Runtime);

    protected override void OnFirstFrame()
    {
        audioSource.Volume = settings.musicVolume;
        audioSource.Mute = settings.musicMuted;
    }

    /// <summary>The source keeps its volume within 0 to 1.</summary>
    public void SetVolume(float volume)
    {
        audioSource.Volume = volume;
        settings.musicVolume = audioSource.Volume;
    }

    public void ToggleMute()
    {
        audioSource.Mute = !audioSource.Mute;
        settings.musicMuted = audioSource.Mute;
    }
}

using Kiln.Audio;
using Kiln.Core;

/// <summary>The settings' volume slider and mute toggle, acting on one audio source; nothing is stored.</summary>
public sealed class VolumeController : Component
{
    public SoundSource audioSource = null!;

    protected override void OnFirstFrame() => audioSource.Volume = 1f;

    /// <summary>Passed on as given; the source keeps its volume within 0 to 1.</summary>
    public void SetVolume(float volume) => audioSource.Volume = volume;

    public void ToggleMute() => audioSource.Mute = !audioSource.Mute;
}

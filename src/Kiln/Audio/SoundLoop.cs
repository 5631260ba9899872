namespace Kiln.Audio;

/// <summary>A loop running now as a <see cref="RecordingAudioBackend"/> sees it: its clip, loudness, pan and the frame it started in.</summary>
public readonly record struct SoundLoop(string Source, SoundClip Clip, float Volume, float Pan, long StartFrame);

namespace Kiln.Audio;

/// <summary>One play as a <see cref="RecordingAudioBackend"/> saw it, with the frame it happened in.</summary>
public readonly record struct SoundPlay(string Source, SoundClip Clip, float Volume, float Pan, long Frame);

using Kiln.Core;

namespace Kiln.Audio;

/// <summary>The headless backend: makes no sound and keeps every play and stop, for tests to read back.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<SoundPlay> plays = [];
    private readonly List<string> stops = [];

    public IReadOnlyList<SoundPlay> Plays => plays;

    /// <summary>Names of the objects whose sources were stopped, in order.</summary>
    public IReadOnlyList<string> Stops => stops;

    public void Play(SoundSource source, SoundClip clip, float volume, float pan) =>
        plays.Add(new SoundPlay(source.Name, clip, volume, pan, source.Time.FrameCount));

    public void Stop(SoundSource source) => stops.Add(source.Name);

    /// <summary>How many plays of <paramref name="clip"/> were recorded.</summary>
    public int CountOf(SoundClip clip)
    {
        int n = 0;
        for (int i = 0; i < plays.Count; i++)
            if (plays[i].Clip == clip) n++;
        return n;
    }
}

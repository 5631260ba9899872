namespace Kiln.Audio;

/// <summary>The headless backend: makes no sound and keeps every play and stop, for tests to read back.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<SoundPlay> plays = [];
    private readonly List<string> stops = [];
    private readonly Dictionary<SoundSource, SoundLoop> loops = [];

    public IReadOnlyList<SoundPlay> Plays => plays;

    /// <summary>Names of the objects whose single plays were stopped, in order.</summary>
    public IReadOnlyList<string> Stops => stops;

    /// <summary>How many loops were started, restarts included.</summary>
    public int LoopStarts { get; private set; }

    public void Play(SoundSource source, SoundClip clip, float volume, float pan) =>
        plays.Add(new SoundPlay(source.Name, clip, volume, pan, source.Time.FrameCount));

    public void Stop(SoundSource source) => stops.Add(source.Name);

    public void PlayLoop(SoundSource source, SoundClip clip, float volume, float pan)
    {
        loops[source] = new SoundLoop(source.Name, clip, volume, pan, source.Time.FrameCount);
        LoopStarts++;
    }

    public void SetLoopVolume(SoundSource source, float volume)
    {
        if (loops.TryGetValue(source, out SoundLoop loop)) loops[source] = loop with { Volume = volume };
    }

    public void StopLoop(SoundSource source) => loops.Remove(source);

    /// <summary>The loop <paramref name="source"/> is running, or null.</summary>
    public SoundLoop? LoopOf(SoundSource source) => loops.TryGetValue(source, out SoundLoop loop) ? loop : null;

    /// <summary>How many plays of <paramref name="clip"/> were recorded.</summary>
    public int CountOf(SoundClip clip)
    {
        int n = 0;
        for (int i = 0; i < plays.Count; i++)
            if (plays[i].Clip == clip) n++;
        return n;
    }
}

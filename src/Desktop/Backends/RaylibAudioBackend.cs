using Kiln.Audio;
using Kiln.Core;
using Raylib_cs;

namespace Halvaric.Desktop.Backends;

/// <summary>
/// Plays sound sources through raylib. Each clip becomes a device sound the first time it plays, with a few
/// aliases so that plays of the same clip overlap; a source's loop is a music stream of its own, refilled by
/// <see cref="Update"/> every frame. Without a sound device (or with --mute) it stays silent and says so once in
/// the log.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundClip, ClipVoices> clips = [];
    private readonly Dictionary<SoundSource, LoopVoice> loops = [];
    private bool ready;
    private Task<bool>? opening;

    /// <summary>
    /// Starts opening the sound device on a worker, unless muted: looking for a device can take as long as opening the
    /// window, and needs no window, so the two go on at once.
    /// </summary>
    public void BeginOpen(bool muted)
    {
        if (muted) return;
        opening = Task.Run(() =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        });
    }

    /// <summary>Waits for the device <see cref="BeginOpen"/> asked for; until then, and without one, plays are dropped.</summary>
    public void FinishOpen(Log log)
    {
        if (opening is null)
        {
            log.Notice("Sound is off (--mute).");
            return;
        }
        ready = opening.Result;
        if (!ready) log.Notice("No sound device could be opened: the game runs silent.");
    }

    public void Play(SoundSource source, SoundClip clip, float volume, float pan)
    {
        if (!ready || clip.Samples.Length == 0) return;
        if (!clips.TryGetValue(clip, out ClipVoices? voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }
        voices.Play(source, volume, pan);
    }

    public void Stop(SoundSource source)
    {
        if (!ready) return;
        foreach (ClipVoices voices in clips.Values) voices.Stop(source);
    }

    public void PlayLoop(SoundSource source, SoundClip clip, float volume, float pan)
    {
        if (!ready || clip.Samples.Length == 0) return;
        StopLoop(source);
        loops[source] = new LoopVoice(clip, volume, pan);
    }

    public void SetLoopVolume(SoundSource source, float volume)
    {
        if (loops.TryGetValue(source, out LoopVoice? loop)) loop.SetVolume(volume);
    }

    public void StopLoop(SoundSource source)
    {
        if (!loops.Remove(source, out LoopVoice? loop)) return;
        loop.Dispose();
    }

    /// <summary>Keeps the loops fed; once a frame.</summary>
    public void Update()
    {
        foreach (LoopVoice loop in loops.Values) loop.Update();
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (LoopVoice loop in loops.Values) loop.Dispose();
        loops.Clear();
        foreach (ClipVoices voices in clips.Values) voices.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

/*
 * Turns one clip into 16-bit mono device sound and plays it through four voices: the loaded sound
 * itself and three aliases that share its sample data. Play picks a voice, records the source as
 * its owner, then sets volume and pan before starting it. Stop goes by those records, so it
 * silences just the voices a source still owns. Dispose unloads the aliases before the sound whose
 * data they use.
 */
using Kiln.Audio;
using Raylib_cs;

namespace Halvaric.Desktop.Backends;

/// <summary>One clip as a device sound with aliases, so that its plays overlap, and which source started each.</summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    // Plays of one clip that can sound at once; a further play cuts the oldest.
    private const int VoicesPerClip = 4;

    private readonly Sound sound;
    private readonly Sound[] voices = new Sound[VoicesPerClip];
    private readonly SoundSource?[] owners = new SoundSource?[VoicesPerClip];
    private int next;

    public ClipVoices(SoundClip clip)
    {
        float[] samples = clip.Samples;
        // Taken from raylib's allocator because UnloadWave below frees Data with it.
        short* pcm = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) pcm[i] = RaylibSoundUnits.Pcm16(samples[i]);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pcm,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        voices[0] = sound;
        for (int i = 1; i < VoicesPerClip; i++) voices[i] = Raylib.LoadSoundAlias(sound);
    }

    public void Play(SoundSource source, float volume, float pan)
    {
        int voice = FreeVoice();
        // Overwrites the former owner, whose later Stop must not silence this play.
        owners[voice] = source;
        Raylib.SetSoundVolume(voices[voice], volume);
        Raylib.SetSoundPan(voices[voice], RaylibSoundUnits.Pan(pan));
        Raylib.PlaySound(voices[voice]);
    }

    public void Stop(SoundSource source)
    {
        for (int i = 0; i < VoicesPerClip; i++)
        {
            if (owners[i] != source) continue;
            Raylib.StopSound(voices[i]);
            owners[i] = null;
        }
    }

    public void Dispose()
    {
        for (int i = 1; i < VoicesPerClip; i++) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(sound);
    }

    private int FreeVoice()
    {
        for (int i = 0; i < VoicesPerClip; i++)
        {
            int candidate = (next + i) % VoicesPerClip;
            if (!Raylib.IsSoundPlaying(voices[candidate]))
            {
                next = (candidate + 1) % VoicesPerClip;
                return candidate;
            }
        }
        // Nothing is free. With voices 0 to 3 started in turn, next is 0, so a fifth play restarts
        // voice 0.
        int oldest = next;
        next = (next + 1) % VoicesPerClip;
        return oldest;
    }
}

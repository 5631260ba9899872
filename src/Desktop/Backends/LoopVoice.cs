using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Kiln.Audio;
using Raylib_cs;

namespace Halvaric.Desktop.Backends;

/// <summary>
/// One source's loop as a device music stream, which repeats its clip without a gap. The clip goes in as an
/// in-memory WAV file; the stream reads from that memory for as long as it lives, so it is freed only after it.
/// </summary>
internal sealed unsafe class LoopVoice : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly byte* file;
    private readonly Music music;

    public LoopVoice(SoundClip clip, float volume, float pan)
    {
        Clip = clip;
        int length = HeaderBytes + clip.Samples.Length * sizeof(short);
        file = (byte*)NativeMemory.Alloc((nuint)length);
        WriteWav(new Span<byte>(file, length), clip);
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        music = Raylib.LoadMusicStreamFromMemory(type, file, length);
        music.Looping = true;
        SetVolume(volume);
        Raylib.SetMusicPan(music, RaylibSoundUnits.Pan(pan));
        Raylib.PlayMusicStream(music);
    }

    public SoundClip Clip { get; }

    public void SetVolume(float volume) => Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));

    /// <summary>Refills the device buffers; called once a frame.</summary>
    public void Update() => Raylib.UpdateMusicStream(music);

    public void Dispose()
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(file);
    }

    private static void WriteWav(Span<byte> output, SoundClip clip)
    {
        int dataBytes = clip.Samples.Length * sizeof(short);
        "RIFF"u8.CopyTo(output);
        BinaryPrimitives.WriteInt32LittleEndian(output[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(output[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(output[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(output[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(output[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(output[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(output[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(output[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(output[34..], 16);
        "data"u8.CopyTo(output[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(output[40..], dataBytes);
        Span<byte> pcm = output[HeaderBytes..];
        float[] samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], RaylibSoundUnits.Pcm16(samples[i]));
    }
}

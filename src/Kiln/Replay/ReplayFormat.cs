using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.Replay;

/// <summary>
/// The replay file, little-endian throughout:
/// <code>
/// "HVREPLAY" u16 format
/// u8 keys, u8 mouse buttons, u8 gamepad axes, u8 gamepad buttons      (the input layout the frames use)
/// str game version, str scene, i32 level index, str level name, i32 seed
/// u8 ad mode, f32 ad load delay, f32 ad fill rate
/// u16 preference count, then per preference in key order: str key, i32 value
/// u16 data file count, then per file: str name, str digest
/// u32 CRC-32 of the header's bytes from the mark on
/// per frame: 'F', f32 frame time, f32 screen width, f32 screen height, u8 flags (1 paused, 2 gamepad connected),
///   u8 device used, key bits, u8 mouse button bits, u16 gamepad button bits, f32 mouse x, y, wheel,
///   f32 per gamepad axis, u8 touch count, then per touch: i32 id, f32 x, f32 y; then u32 CRC-32 of the frame after 'F'
/// 'E', u32 frame count, and nothing after it
/// </code>
/// A str is a u16 byte count and that many bytes of UTF-8. A file without its end mark was cut short; a checksum
/// that does not match is a damaged header or frame, which could otherwise replay as another run without a word.
/// </summary>
public static class ReplayFormat
{
    public const int Version = 2;

    /// <summary>
    /// Replay.TryRead compares the file's length with this before it loads the whole file into
    /// memory.
    /// </summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Counts encoded bytes, not characters: 128 letters of two bytes each fill it. Writer and
    /// reader both enforce it.
    /// </summary>
    public const int MaxStringBytes = 256;

    public const int MaxPreferences = 1024;

    public const int MaxDataFiles = 1024;

    /// <summary>
    /// WriteFrame drops touches beyond this number, while ReadFrame treats a larger count as
    /// damage.
    /// </summary>
    public const int MaxTouches = 10;

    public const byte FrameMark = (byte)'F';

    public const byte EndMark = (byte)'E';

    public static ReadOnlySpan<byte> Magic => "HVREPLAY"u8;

    /// <summary>
    /// One bit per key, rounded up to whole bytes: 8 keys need 1 byte, 9 need (9 + 7) / 8 = 2.
    /// </summary>
    internal const int KeyBytes = ((int)Key.Count + 7) / 8;

    private const byte PausedFlag = 1;
    private const byte GamepadFlag = 2;

    /// <summary>Room for the longest frame: its fields, every touch and the checksum.</summary>
    internal const int MaxFrameBytes = 32 + KeyBytes + 4 * (int)GamepadAxis.Count + MaxTouches * 12 + 4;

    internal static void WriteHeader(BinaryWriter output, ReplayHeader header)
    {
        if (header.Preferences.Count > MaxPreferences)
            throw new ArgumentException($"A replay keeps at most {MaxPreferences} preferences, not {header.Preferences.Count}.", nameof(header));
        if (header.DataFiles.Count > MaxDataFiles)
            throw new ArgumentException($"A replay keeps at most {MaxDataFiles} data files, not {header.DataFiles.Count}.", nameof(header));
        var bytes = new MemoryStream();
        var writer = new BinaryWriter(bytes);
        writer.Write(Magic);
        writer.Write((ushort)Version);
        writer.Write((byte)Key.Count);
        writer.Write((byte)MouseButton.Count);
        writer.Write((byte)GamepadAxis.Count);
        writer.Write((byte)GamepadButton.Count);
        WriteString(writer, header.GameVersion);
        WriteString(writer, header.Scene);
        writer.Write(header.LevelIndex);
        WriteString(writer, header.LevelName);
        writer.Write(header.Seed);
        writer.Write((byte)header.AdMode);
        writer.Write(header.AdLoadDelay);
        writer.Write(header.AdFillRate);
        writer.Write((ushort)header.Preferences.Count);
        foreach ((string key, int value) in header.Preferences)
        {
            WriteString(writer, key);
            writer.Write(value);
        }
        writer.Write((ushort)header.DataFiles.Count);
        foreach (ReplayDataFile file in header.DataFiles)
        {
            WriteString(writer, file.Name);
            WriteString(writer, file.Digest);
        }
        writer.Flush();
        output.Write(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
        output.Write(Crc32.Of(bytes.GetBuffer().AsSpan(0, (int)bytes.Length)));
    }

    /// <summary>Writes one frame, its mark first and its checksum last; <paramref name="scratch"/> holds <see cref="MaxFrameBytes"/>.</summary>
    internal static void WriteFrame(BinaryWriter output, FrameConditions conditions, DeviceState devices, MemoryStream scratch, BinaryWriter writer)
    {
        scratch.Position = 0;
        writer.Write(conditions.FrameTime);
        writer.Write(conditions.ScreenSize.X);
        writer.Write(conditions.ScreenSize.Y);
        writer.Write((byte)((conditions.Paused ? PausedFlag : 0) | (devices.GamepadConnected ? GamepadFlag : 0)));
        writer.Write((byte)devices.UsedDevice);
        Span<byte> keys = stackalloc byte[KeyBytes];
        keys.Clear();
        for (int i = 0; i < devices.Keys.Length; i++)
            if (devices.Keys[i]) keys[i >> 3] |= (byte)(1 << (i & 7));
        writer.Write(keys);
        writer.Write((byte)Bits(devices.MouseButtons));
        writer.Write((ushort)Bits(devices.GamepadButtons));
        writer.Write(devices.MousePosition.X);
        writer.Write(devices.MousePosition.Y);
        writer.Write(devices.MouseWheel);
        for (int i = 0; i < devices.GamepadAxes.Length; i++) writer.Write(devices.GamepadAxes[i]);
        int touches = Math.Min(devices.Touches.Count, MaxTouches);
        writer.Write((byte)touches);
        for (int i = 0; i < touches; i++)
        {
            (int id, Vector2 at) = devices.Touches[i];
            writer.Write(id);
            writer.Write(at.X);
            writer.Write(at.Y);
        }
        writer.Flush();
        ReadOnlySpan<byte> frame = scratch.GetBuffer().AsSpan(0, (int)scratch.Position);
        output.Write(FrameMark);
        output.Write(frame);
        output.Write(Crc32.Of(frame));
    }

    /// <summary>Checks the checksum that follows a frame or header read from <paramref name="start"/> up to <paramref name="position"/>.</summary>
    internal static void CheckSum(ReadOnlySpan<byte> data, int start, ref int position, string what)
    {
        uint expected = Crc32.Of(data[start..position]);
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(Take(data, ref position, 4));
        if (stored != expected) throw new ReplayFault(position - 4, $"{what}'s checksum does not match its bytes, so it was changed or damaged");
    }

    /// <summary>
    /// The count lets Replay.TryRead confirm that it walked as many frames as were written.
    /// </summary>
    internal static void WriteEnd(BinaryWriter writer, int frames)
    {
        writer.Write(EndMark);
        writer.Write((uint)frames);
    }

    /// <summary>Reads one frame that starts after its mark at <paramref name="position"/>; a value out of range throws <see cref="ReplayFault"/>.</summary>
    internal static FrameConditions ReadFrame(ReadOnlySpan<byte> data, ref int position, DeviceState into)
    {
        float frameTime = ReadFloat(data, ref position, "frame time");
        // Reads advance the position first, so a fault steps back by the size of the field to
        // point at its start. Both 0 and 1 are accepted.
        if (frameTime < 0f || frameTime > 1f) throw new ReplayFault(position - 4, $"a frame time of {frameTime} s");
        float width = ReadFloat(data, ref position, "screen width");
        float height = ReadFloat(data, ref position, "screen height");
        if (width < 1f || height < 1f || width > 65536f || height > 65536f)
            throw new ReplayFault(position - 8, $"a screen of {width}×{height}");
        byte flags = ReadByte(data, ref position);
        // Clears the two known bits and refuses whatever is left: 3 passes, 4 does not.
        if ((flags & ~(PausedFlag | GamepadFlag)) != 0) throw new ReplayFault(position - 1, $"unknown frame flags {flags}");
        byte used = ReadByte(data, ref position);
        if (!Enum.IsDefined((InputDevice)used)) throw new ReplayFault(position - 1, $"an unknown input device {used}");
        // The device state is filled as decoding goes on, so a fault further down leaves it partly
        // overwritten; Replay.TryRead checks frames on a scratch state.
        into.GamepadConnected = (flags & GamepadFlag) != 0;
        into.UsedDevice = (InputDevice)used;

        ReadOnlySpan<byte> keys = Take(data, ref position, KeyBytes);
        for (int i = 0; i < into.Keys.Length; i++) into.Keys[i] = (keys[i >> 3] & (1 << (i & 7))) != 0;
        // Arguments are evaluated left to right, so the position has already passed the byte when
        // position - 1 is worked out.
        SetBits(into.MouseButtons, ReadByte(data, ref position), position - 1);
        SetBits(into.GamepadButtons, BinaryPrimitives.ReadUInt16LittleEndian(Take(data, ref position, 2)), position - 2);
        into.MousePosition = new Vector2(ReadFloat(data, ref position, "mouse x"), ReadFloat(data, ref position, "mouse y"));
        into.MouseWheel = ReadFloat(data, ref position, "mouse wheel");
        for (int i = 0; i < into.GamepadAxes.Length; i++) into.GamepadAxes[i] = ReadFloat(data, ref position, "gamepad axis");

        int touches = ReadByte(data, ref position);
        if (touches > MaxTouches) throw new ReplayFault(position - 1, $"{touches} touches (at most {MaxTouches})");
        // The same state is reused from frame to frame, so without this the previous frame's
        // touches would stay in the list.
        into.Touches.Clear();
        for (int i = 0; i < touches; i++)
        {
            int id = BinaryPrimitives.ReadInt32LittleEndian(Take(data, ref position, 4));
            into.Touches.Add((id, new Vector2(ReadFloat(data, ref position, "touch x"), ReadFloat(data, ref position, "touch y"))));
        }
        return new FrameConditions(frameTime, new Vector2(width, height), (flags & PausedFlag) != 0);
    }

    internal static ReplayHeader ReadHeader(ReadOnlySpan<byte> data, ref int position)
    {
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFault(0, "no replay mark at its start, so it is not a replay");
        position = Magic.Length;
        int version = BinaryPrimitives.ReadUInt16LittleEndian(Take(data, ref position, 2));
        if (version != Version) throw new ReplayFault(position - 2, $"replay format {version}, and this game reads format {Version}");
        ReadOnlySpan<byte> layout = Take(data, ref position, 4);
        if (layout[0] != (int)Key.Count || layout[1] != (int)MouseButton.Count || layout[2] != (int)GamepadAxis.Count || layout[3] != (int)GamepadButton.Count)
            throw new ReplayFault(position - 4, "an input layout (keys, buttons, axes) other than this game's");
        string gameVersion = ReadString(data, ref position, "game version");
        string scene = ReadString(data, ref position, "scene");
        int level = BinaryPrimitives.ReadInt32LittleEndian(Take(data, ref position, 4));
        string levelName = ReadString(data, ref position, "level name");
        int seed = BinaryPrimitives.ReadInt32LittleEndian(Take(data, ref position, 4));
        byte adMode = ReadByte(data, ref position);
        if (!Enum.IsDefined((AdNetworkMode)adMode)) throw new ReplayFault(position - 1, $"an unknown ad mode {adMode}");
        float adDelay = ReadFloat(data, ref position, "ad load delay");
        float adFill = ReadFloat(data, ref position, "ad fill rate");
        if (adDelay < 0f || adFill < 0f || adFill > 1f) throw new ReplayFault(position - 8, "ad settings out of range");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(Take(data, ref position, 2));
        if (count > MaxPreferences) throw new ReplayFault(position - 2, $"{count} preferences (at most {MaxPreferences})");
        var preferences = new KeyValuePair<string, int>[count];
        for (int i = 0; i < count; i++)
        {
            int at = position;
            string key = ReadString(data, ref position, "preference key");
            // Kept in key order, so a key given twice, which would leave it unclear which value the run started with, shows.
            if (i > 0 && string.CompareOrdinal(preferences[i - 1].Key, key) >= 0)
                throw new ReplayFault(at, preferences[i - 1].Key == key
                    ? $"the preference \"{Shown(key)}\" given twice"
                    : $"the preference \"{Shown(key)}\" out of key order");
            preferences[i] = new(key, BinaryPrimitives.ReadInt32LittleEndian(Take(data, ref position, 4)));
        }
        int fileCount = BinaryPrimitives.ReadUInt16LittleEndian(Take(data, ref position, 2));
        if (fileCount > MaxDataFiles) throw new ReplayFault(position - 2, $"{fileCount} data files (at most {MaxDataFiles})");
        var files = new ReplayDataFile[fileCount];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < fileCount; i++)
        {
            int at = position;
            string name = ReadString(data, ref position, "data file name");
            if (!names.Add(name)) throw new ReplayFault(at, $"the data file \"{Shown(name)}\" given twice");
            files[i] = new ReplayDataFile(name, ReadString(data, ref position, "data file digest"));
        }
        CheckSum(data, 0, ref position, "the header");
        return new ReplayHeader
        {
            GameVersion = gameVersion,
            Scene = scene,
            LevelIndex = level,
            LevelName = levelName,
            Seed = seed,
            AdMode = (AdNetworkMode)adMode,
            AdLoadDelay = adDelay,
            AdFillRate = adFill,
            Preferences = preferences,
            DataFiles = files,
        };
    }

    private static string Shown(string text) => OutsideText.Shortened(text);

    private static void WriteString(BinaryWriter writer, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // UTF-8 needs at most 3 bytes per char, so a text over 256 bytes has at least 86 chars and
        // the 32-char excerpt always exists.
        if (bytes.Length > MaxStringBytes)
            throw new ArgumentException($"A replay keeps texts of at most {MaxStringBytes} bytes: \"{text[..32]}...\" is longer.", nameof(text));
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }

    private static string ReadString(ReadOnlySpan<byte> data, ref int position, string what)
    {
        int length = BinaryPrimitives.ReadUInt16LittleEndian(Take(data, ref position, 2));
        if (length > MaxStringBytes) throw new ReplayFault(position - 2, $"a {what} of {length} bytes (at most {MaxStringBytes})");
        ReadOnlySpan<byte> bytes = Take(data, ref position, length);
        try
        {
            // A strict decoder, since Encoding.UTF8 would quietly put replacement characters in
            // place of invalid bytes.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFault(position - length, $"a {what} that is not UTF-8 text");
        }
    }

    /// <summary>
    /// Refuses NaN and the infinities. Callers' range checks rely on this, because every &lt; or
    /// &gt; comparison with NaN is false and would let it through.
    /// </summary>
    private static float ReadFloat(ReadOnlySpan<byte> data, ref int position, string what)
    {
        float value = BinaryPrimitives.ReadSingleLittleEndian(Take(data, ref position, 4));
        if (!float.IsFinite(value)) throw new ReplayFault(position - 4, $"a {what} that is not a number");
        return value;
    }

    private static byte ReadByte(ReadOnlySpan<byte> data, ref int position) => Take(data, ref position, 1)[0];

    /// <summary>
    /// All reads past the opening magic go through here, so running out of data surfaces as a
    /// truncated fault, which Replay.TryRead words as a file cut short. With 3 bytes left, asking
    /// for 4 throws and leaves the position alone. The result is a view into the data, not a copy.
    /// </summary>
    internal static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> data, ref int position, int count)
    {
        if (data.Length - position < count) throw new ReplayFault(data.Length, "it ends in the middle of a record, so it was cut short", truncated: true);
        ReadOnlySpan<byte> taken = data.Slice(position, count);
        position += count;
        return taken;
    }

    /// <summary>
    /// Puts element i in bit i, so elements 0 and 2 give 1 + 4 = 5.
    /// </summary>
    private static int Bits(bool[] values)
    {
        int bits = 0;
        for (int i = 0; i < values.Length; i++)
            if (values[i]) bits |= 1 << i;
        return bits;
    }

    /// <summary>
    /// The reverse of Bits. With three buttons, 5 sets the first and third, while 8 leaves 8
    /// &gt;&gt; 3 = 1 and is refused before the array is touched.
    /// </summary>
    private static void SetBits(bool[] values, int bits, int at)
    {
        if (bits >> values.Length != 0) throw new ReplayFault(at, "a button that this game does not have");
        for (int i = 0; i < values.Length; i++) values[i] = (bits & (1 << i)) != 0;
    }
}

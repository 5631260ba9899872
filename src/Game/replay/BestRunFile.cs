/*
 * Keeps a level's best run on disk and checks it on the way back in. TryWrite passes the run to
 * Write, which lays out the fields in a fixed order that Parse must follow exactly. Read refuses
 * unusable files by kind and size before loading the bytes, then hands them to Parse, which stops
 * at the first fault and returns no partial run. Whether a parsed run belongs to the wanted level
 * is a separate question, answered by Mismatch. The class holds no state between calls.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Kiln.Core;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The best run of a level, one file per level in the data folder ("best-run-N.ghost", N from 0), little-endian:
/// <code>
/// "HVGHOST1"
/// str game version, i32 level index, str level name, i32 character, i32 milliseconds, u32 sample count
/// per sample: f32 time, f32 x, y, z, f32 rotation x, y, z, w, i32 state, f32 lateral, vertical and animation speed
/// </code>
/// and nothing after it; a str is a u16 byte count and UTF-8. Written whole to a temporary file, flushed and renamed
/// over the old one, so a crash leaves the last best run. Read strictly: a fault gives a message naming the file.
/// </summary>
public static class BestRunFile
{
    /// <summary>
    /// Parse refuses a higher count, and Read derives its size limit from it. At 48 bytes a sample
    /// this is 9,600,000 bytes, so the byte arithmetic fits in an int.
    /// </summary>
    public const int MaxSamples = 200_000;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters; WriteText cuts by characters to stay below it.
    /// </summary>
    private const int MaxText = 256;
    /// <summary>
    /// Twelve fields of four bytes, 48 in all: time at offset 0, position at 4, rotation at 16,
    /// state at 32, speeds at 36. Changing a field means changing Write, Parse and this together.
    /// </summary>
    private const int SampleBytes = 4 * 12;

    private static ReadOnlySpan<byte> Magic => "HVGHOST1"u8;

    public static string PathFor(string folder, int levelIndex) => Path.Combine(folder, $"best-run-{levelIndex}.ghost");

    /// <summary>Writes the run over the level's file; false with the reason when it cannot be written.</summary>
    public static bool TryWrite(string folder, BestRun run, out string error)
    {
        error = "";
        string file = PathFor(folder, run.LevelIndex);
        // In the same folder as the target, so the final move is a rename and not a copy between
        // volumes.
        string temporary = file + ".new";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // The writer is disposed first so that its data reaches the stream, which stays
                // open for the flush to disk below.
                using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) Write(writer, run);
                stream.Flush(flushToDisk: true);
            }
            // Runs only after the stream is closed, since it was opened without sharing. Until
            // this step the old file has not been touched, which is what the error message relies
            // on.
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The best run could not be kept in \"{OutsideText.Escape(file)}\" ({OutsideText.Escape(e.Message)}); the one there is unchanged.";
            // A failure to clean up is swallowed so that the caller still gets the first error.
            // Other exception types are not caught here.
            try { File.Delete(temporary); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Reads the level's file: null without error when there is none, null with the fault when it cannot be used.</summary>
    public static BestRun? Read(string folder, int levelIndex, out string? error)
    {
        error = null;
        string file = PathFor(folder, levelIndex);
        byte[] bytes;
        try
        {
            FileKind kind = FileKinds.Of(file);
            // No file is the normal state before a first best run, so error stays null and callers
            // can tell it from a refusal.
            if (kind == FileKind.Missing) return null;
            if (kind != FileKind.RegularFile)
            {
                error = $"\"{OutsideText.Escape(file)}\" is {FileKinds.Describe(kind)}, not a file; it is not used.";
                return null;
            }
            var info = new FileInfo(file);
            // An upper bound, checked before loading so that an oversized file is never read into
            // memory. The exact length is checked in Parse once the sample count is known.
            long most = Magic.Length + 3 * (2 + MaxText) + 16 + (long)MaxSamples * SampleBytes;
            if (info.Length > most)
            {
                error = $"\"{OutsideText.Escape(file)}\" is {info.Length} bytes, more than a best run may hold; it is not used.";
                return null;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"\"{OutsideText.Escape(file)}\" cannot be read ({OutsideText.Escape(e.Message)}); it is not used.";
            return null;
        }
        string? fault = null;
        BestRun? run = Parse(bytes, ref fault);
        if (fault is not null) error = $"\"{OutsideText.Escape(file)}\" is damaged ({fault}); it is not used, and it is replaced by the next best run.";
        return run;
    }

    /// <summary>Why <paramref name="kept"/> is not a run of this level, saying which of its number and name differs; null when it is one.</summary>
    public static string? Mismatch(BestRun kept, int levelIndex, string levelName)
    {
        bool otherIndex = kept.LevelIndex != levelIndex, otherName = kept.LevelName != levelName;
        if (!otherIndex && !otherName) return null;
        // The kept name comes from a file, so it is shortened and escaped before it enters a
        // message.
        string keptName = OutsideText.Escape(OutsideText.Shortened(kept.LevelName));
        string name = OutsideText.Escape(OutsideText.Shortened(levelName));
        // Levels are shown counting from 1. The kept index may be any int, so it is widened first:
        // 2147483647 shows as 2147483648 rather than wrapping to a negative number.
        string made = otherIndex && otherName ? $"on level {(long)kept.LevelIndex + 1} \"{keptName}\", not on level {levelIndex + 1} \"{name}\""
            : otherIndex ? $"as level {(long)kept.LevelIndex + 1}, not level {levelIndex + 1} (both named \"{name}\")"
            : $"on \"{keptName}\", not \"{name}\"";
        return $"The kept best run of level {levelIndex + 1} was made {made}; no ghost is shown.";
    }

    private static void Write(BinaryWriter writer, BestRun run)
    {
        writer.Write(Magic);
        WriteText(writer, run.GameVersion);
        writer.Write(run.LevelIndex);
        WriteText(writer, run.LevelName);
        writer.Write(run.Character);
        writer.Write(run.Milliseconds);
        GhostTrack track = run.Track;
        // Has the same four bytes as the int that Parse reads back.
        writer.Write((uint)track.Count);
        for (int i = 0; i < track.Count; i++)
        {
            writer.Write(track.TimeAt(i));
            Vector3 p = track.PositionAt(i);
            writer.Write(p.X); writer.Write(p.Y); writer.Write(p.Z);
            Quaternion r = track.RotationAt(i);
            writer.Write(r.X); writer.Write(r.Y); writer.Write(r.Z); writer.Write(r.W);
            writer.Write(track.StateAt(i));
            Vector3 s = track.SpeedsAt(i);
            writer.Write(s.X); writer.Write(s.Y); writer.Write(s.Z);
        }
    }

    private static BestRun? Parse(ReadOnlySpan<byte> data, ref string? fault)
    {
        int at = 0;
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic)) return Fault("it does not start with the best-run mark", ref fault);
        at = Magic.Length;
        if (!TryText(data, ref at, out string version) || !TryInt(data, ref at, out int level) || !TryText(data, ref at, out string name)
            || !TryInt(data, ref at, out int character) || !TryInt(data, ref at, out int milliseconds) || !TryInt(data, ref at, out int count))
            return Fault("its header is cut short or holds a text that is too long", ref fault);
        if (milliseconds <= 0) return Fault($"a time of {milliseconds} ms", ref fault);
        // The stored count is unsigned but read as an int, so 2147483648 or more arrives negative
        // and is refused; the cast shows the number as stored. This check must precede the
        // multiplication below, which could otherwise overflow.
        if (count < 0 || count > MaxSamples) return Fault($"{(uint)count} samples, at most {MaxSamples} are kept", ref fault);
        // An exact match refuses both a cut file and trailing bytes, and lets the loop slice
        // without further length checks. With 2 samples, 96 bytes must remain.
        if (data.Length - at != count * SampleBytes)
            return Fault($"{data.Length - at} bytes of samples where {count} samples take {count * SampleBytes}", ref fault);
        var track = new GhostTrack(count);
        Span<float> v = stackalloc float[12];
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < 12; j++)
            {
                // Field 8 is the state, an integer. Read as a float, a state of -1 would be NaN
                // and the sample would be refused.
                if (j == 8) continue;
                v[j] = BinaryPrimitives.ReadSingleLittleEndian(data.Slice(at + 4 * j, 4));
                if (!float.IsFinite(v[j])) return Fault($"sample {i} holds a value that is not a number", ref fault);
            }
            int state = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 32, 4));
            at += SampleBytes;
            var rotation = new Quaternion(v[4], v[5], v[6], v[7]);
            // Allows for rounding: a length of 0.995 passes, while 0.98 or an all-zero rotation
            // does not.
            if (MathF.Abs(rotation.Length() - 1f) > 0.01f) return Fault($"sample {i} holds a rotation that is not one", ref fault);
            // The track has room for exactly count samples, so Add can only fail here on time.
            // Strictly rising times also keep GhostTrack.Sample from dividing by zero when it
            // blends.
            if (!track.Add(v[0], new Vector3(v[1], v[2], v[3]), rotation, state, new Vector3(v[9], v[10], v[11])))
                return Fault($"sample {i} is not later than the one before it", ref fault);
        }
        // Level index and character are passed on unchecked; Mismatch compares the index, and
        // GhostFigure.Create clamps the character.
        return new BestRun(version, level, name, character, milliseconds, track);
    }

    /// <summary>
    /// Returns null so that each check in Parse can record its reason and leave in one statement.
    /// </summary>
    private static BestRun? Fault(string what, ref string? fault)
    {
        fault = what;
        return null;
    }

    private static void WriteText(BinaryWriter writer, string text)
    {
        // At most 64 UTF-16 units are kept. Each takes at most 3 bytes in UTF-8, so the result is
        // at most 192 bytes, within both MaxText and the ushort length.
        byte[] bytes = Encoding.UTF8.GetBytes(text.Length > MaxText / 4 ? text[..(MaxText / 4)] : text);
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }

    /// <summary>
    /// Moves the position past the text only on success; on failure it stays put and the text is
    /// empty.
    /// </summary>
    private static bool TryText(ReadOnlySpan<byte> data, ref int at, out string text)
    {
        text = "";
        if (data.Length - at < 2) return false;
        int length = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(at, 2));
        if (length > MaxText || data.Length - at - 2 < length) return false;
        try
        {
            // Throws on malformed bytes, where Encoding.UTF8 would quietly put replacement
            // characters in the name.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(data.Slice(at + 2, length));
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        at += 2 + length;
        return true;
    }

    /// <summary>
    /// Like TryText, advances only on success, so the reads in Parse can be chained and stop at the
    /// first one that runs out of data.
    /// </summary>
    private static bool TryInt(ReadOnlySpan<byte> data, ref int at, out int value)
    {
        value = 0;
        if (data.Length - at < 4) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at, 4));
        at += 4;
        return true;
    }
}

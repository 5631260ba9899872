using Kiln.Input;
using Kiln.Storage;

namespace Kiln.Replay;

/// <summary>
/// A replay file read whole and checked: its header and its frames, which <see cref="ReplayInput"/> plays back.
/// Nothing in it is trusted until <see cref="TryRead(string, out Replay?, out string)"/> has walked every frame.
/// </summary>
public sealed class Replay
{
    private readonly byte[] data;
    private readonly int[] frameStarts;

    private Replay(string file, ReplayHeader header, byte[] data, int[] frameStarts)
    {
        File = file;
        Header = header;
        this.data = data;
        this.frameStarts = frameStarts;
    }

    public string File { get; }

    public ReplayHeader Header { get; }

    public int FrameCount => frameStarts.Length;

    /// <summary>Reads a replay file; a missing, unreadable, foreign, damaged or cut-short file gives a message naming it and the fault.</summary>
    public static bool TryRead(string file, out Replay? replay, out string error)
    {
        replay = null;
        byte[] bytes;
        try
        {
            // Only a regular file is opened: reading a pipe blocks until something writes to it, a device for ever.
            FileKind kind = FileKinds.Of(file);
            if (kind == FileKind.Missing) return Fail($"{file}: there is no such replay file.", out error);
            if (kind != FileKind.RegularFile) return Fail($"{file}: is {FileKinds.Describe(kind)}, not a replay file.", out error);
            var info = new FileInfo(file);
            if (info.Length > ReplayFormat.MaxFileBytes)
                return Fail($"{file}: {info.Length} bytes is more than a replay may hold ({ReplayFormat.MaxFileBytes}).", out error);
            bytes = System.IO.File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"{file}: the replay cannot be read ({e.Message}).", out error);
        }
        return TryRead(file, bytes, out replay, out error);
    }

    /// <summary>Checks replay bytes that came from <paramref name="file"/>.</summary>
    public static bool TryRead(string file, byte[] bytes, out Replay? replay, out string error)
    {
        replay = null;
        error = "";
        int position = 0;
        int frames = 0;
        try
        {
            ReplayHeader header = ReplayFormat.ReadHeader(bytes, ref position);
            var starts = new List<int>();
            var scratch = new DeviceState();
            while (true)
            {
                byte mark = ReplayFormat.Take(bytes, ref position, 1)[0];
                if (mark == ReplayFormat.EndMark) break;
                if (mark != ReplayFormat.FrameMark) throw new ReplayFault(position - 1, $"an unknown record mark {mark} after frame {frames}");
                int start = position;
                starts.Add(start);
                try
                {
                    ReplayFormat.ReadFrame(bytes, ref position, scratch);
                    ReplayFormat.CheckSum(bytes, start, ref position, "the frame");
                }
                catch (ReplayFault fault) when (!fault.Truncated)
                {
                    throw new ReplayFault(fault.Offset, fault.Message) { Frame = frames + 1 };
                }
                frames++;
            }
            uint counted = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(ReplayFormat.Take(bytes, ref position, 4));
            if (counted != frames) throw new ReplayFault(position - 4, $"an end mark that counts {counted} frames where there are {frames}");
            if (position != bytes.Length) throw new ReplayFault(position, $"{bytes.Length - position} bytes after its end mark");
            replay = new Replay(file, header, bytes, starts.ToArray());
            return true;
        }
        catch (ReplayFault fault)
        {
            error = fault.Truncated
                ? $"{file}: the replay is cut short after {frames} whole frames ({bytes.Length} bytes); it was not finished or is damaged."
                : fault.Frame > 0
                    ? $"{file}: the replay is damaged in frame {fault.Frame} (byte {fault.Offset}): {fault.Message}."
                    : $"{file}: the replay is damaged at byte {fault.Offset}: {fault.Message}.";
            return false;
        }
    }

    /// <summary>Decodes frame <paramref name="index"/> into <paramref name="into"/>; allocates nothing.</summary>
    public FrameConditions ReadFrame(int index, DeviceState into)
    {
        int position = frameStarts[index];
        return ReplayFormat.ReadFrame(data, ref position, into);
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}

/*
 * Checks the replay format from both ends: InputRecorder writes a run, Replay.TryRead parses its
 * bytes and ReplayInput plays them back. Record makes the valid three-frame recording that the
 * round trip and the damage cases start from. The damage cases patch it at fixed offsets, so a
 * change to the layout must be followed there, in HeaderLength and in TouchCountOfFirstFrame.
 * Other tests cover output that fails midway and paths that name no regular file.
 */
using System.Numerics;
using Kiln.Input;
using Kiln.Replay;

namespace Kiln.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// Only a label for the messages, since the bytes are passed along with it; inside this class
    /// the name hides System.IO.File.
    /// </summary>
    private const string File = "/tmp/run.replay";

    /// <summary>
    /// The preferences stand in key order, as the reader refuses any other, and the seed of -77
    /// gives the little-endian bytes B3 FF FF FF that the "header byte" case searches for.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2.3+abc",
        Scene = "GamePlay",
        LevelIndex = 2,
        LevelName = "Wall shafts",
        Seed = -77,
        Preferences = [new("ClassicMode", 2), new("Coin", 350)],
    };

    /// <summary>Three frames: keys, pad, mouse with its wheel, two fingers, a background frame and another window size.</summary>
    private static (byte[] Bytes, List<(FrameConditions, DeviceState)> Fed) Record()
    {
        var script = new ScriptedInput();
        var output = new MemoryStream();
        var recorder = new InputRecorder(script, output);
        recorder.Begin(Header);
        var fed = new List<(FrameConditions, DeviceState)>();
        void Frame(FrameConditions conditions)
        {
            // A new state for each frame: the list keeps the reference, so a shared one would show
            // the last poll in every entry.
            var polled = new DeviceState();
            recorder.BeginFrame(conditions);
            recorder.Poll(polled);
            fed.Add((conditions, polled));
        }
        script.Hold(Key.W);
        script.Hold(Key.PageDown);
        script.SetAxis(GamepadAxis.LeftStickX, -0.3f);
        script.Hold(GamepadButton.DPadRight);
        script.SetGamepadConnected(true);
        Frame(new FrameConditions(1f / 60f, new Vector2(1280, 720), false));
        script.MoveMouse(new Vector2(10.5f, 700.25f));
        script.Hold(MouseButton.Middle);
        script.ScrollWheel(-2f);
        script.TouchDown(3, new Vector2(100, 80));
        script.TouchDown(7, new Vector2(900, 40));
        Frame(new FrameConditions(0.1f, new Vector2(1920, 1080), true));
        script.TouchUp(3);
        script.Release(Key.W);
        Frame(new FrameConditions(0f, new Vector2(640, 360), false));
        recorder.Finish();
        return (output.ToArray(), fed);
    }

    [Fact]
    public void Every_frame_plays_back_as_it_was_polled_with_its_conditions_and_the_header()
    {
        (byte[] bytes, var fed) = Record();

        // Written in full because inside Kiln.Tests.Replay the plain name Replay means that
        // namespace, not the class.
        Assert.True(Kiln.Replay.Replay.TryRead(File, bytes, out var replay, out string error), error);
        Assert.Equal(Header.GameVersion, replay!.Header.GameVersion);
        Assert.Equal((Header.Scene, Header.LevelIndex, Header.LevelName, Header.Seed), (replay.Header.Scene, replay.Header.LevelIndex, replay.Header.LevelName, replay.Header.Seed));
        Assert.Equal(Header.Preferences, replay.Header.Preferences);
        var input = new ReplayInput(replay);
        foreach ((FrameConditions conditions, DeviceState polled) in fed)
        {
            Assert.True(input.TryNextFrame(out FrameConditions played));
            Assert.Equal(conditions, played);
            var state = new DeviceState();
            input.Poll(state);
            Assert.Equal(polled.Keys, state.Keys);
            Assert.Equal(polled.MouseButtons, state.MouseButtons);
            Assert.Equal(polled.GamepadButtons, state.GamepadButtons);
            Assert.Equal(polled.GamepadAxes, state.GamepadAxes);
            Assert.Equal((polled.MousePosition, polled.MouseWheel, polled.GamepadConnected, polled.UsedDevice),
                (state.MousePosition, state.MouseWheel, state.GamepadConnected, state.UsedDevice));
            Assert.Equal(polled.Touches, state.Touches);
        }
        Assert.False(input.TryNextFrame(out _));
    }

    /// <summary>
    /// The first value picks an arm of the switch in the test below, where a name without its own
    /// arm falls to the last one, the touch count. The second is a fragment of the message; those
    /// ending in "(byte " leave the position open.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "empty", "it is not a replay" },
        { "foreign", "it is not a replay" },
        { "format", "replay format 9, and this game reads format 2" },
        { "old format", "replay format 1, and this game reads format 2" },
        { "header byte", "the header's checksum does not match its bytes" },
        { "frame byte", "damaged in frame 1 (byte " },
        { "frame checksum", "damaged in frame 3 (byte " },
        { "cut in a frame", "cut short after 1 whole frames" },
        { "no end mark", "cut short after 3 whole frames" },
        { "frame time", "a frame time that is not a number" },
        { "record mark", "an unknown record mark 90 after frame 0" },
        { "end count", "an end mark that counts 4 frames where there are 3" },
        { "trailing", "2 bytes after its end mark" },
        { "long text", "a game version of 60000 bytes" },
        { "touches", "200 touches" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cut_short_or_foreign_file_gives_one_message_naming_the_file_and_the_fault(string damage, string fault)
    {
        (byte[] bytes, _) = Record();
        int firstFrame = HeaderLength();
        // The format starts at byte 8 and the game version's length at 14, low byte first: 60 EA
        // is 60000. The end mark takes five bytes, a mark and a four-byte count, so Length - 6 is
        // the last byte of the third frame's checksum. No checksum is recomputed after a patch, so
        // NaN, 200 touches or a long text must be reported for their value and not as a checksum
        // mismatch. Half of the frame bytes ends inside the second frame.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "foreign" => "{\"Coin\": 10}"u8.ToArray(),
            "format" => Patch(bytes, 8, 9, 0),
            "old format" => Patch(bytes, 8, 1, 0),
            // The seed, -77: another seed would replay as another run.
            "header byte" => Patch(bytes, bytes.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xB3, 0xFF, 0xFF, 0xFF]), 0xB4),
            // A key held in the first frame that was not.
            "frame byte" => Flip(bytes, firstFrame + 1 + 14),
            "frame checksum" => Flip(bytes, bytes.Length - 6),
            "cut in a frame" => bytes[..(firstFrame + (bytes.Length - firstFrame) / 2)],
            "no end mark" => bytes[..^5],
            "frame time" => Patch(bytes, firstFrame + 1, BitConverter.GetBytes(float.NaN)),
            "record mark" => Patch(bytes, firstFrame, (byte)'Z'),
            "end count" => Patch(bytes, bytes.Length - 4, 4, 0, 0, 0),
            "trailing" => [.. bytes, 1, 2],
            "long text" => Patch(bytes, 14, 0x60, 0xEA),
            _ => Patch(bytes, TouchCountOfFirstFrame(firstFrame), 200),
        };

        Assert.False(Kiln.Replay.Replay.TryRead(File, damaged, out var replay, out string error));
        Assert.Null(replay);
        Assert.StartsWith(File + ": ", error);
        Assert.Contains(fault, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// The second pair holds no duplicate: Coin before ClassicMode breaks the key order, which is
    /// refused too. The recorder writes the list as given, so the check rests with the reader.
    /// </summary>
    [Theory]
    [InlineData("Coin", "Coin", "the preference \"Coin\" given twice")]
    [InlineData("Coin", "ClassicMode", "the preference \"ClassicMode\" out of key order")]
    public void A_header_that_gives_a_preference_twice_is_refused(string first, string second, string fault)
    {
        var output = new MemoryStream();
        var recorder = new InputRecorder(new ScriptedInput(), output);
        recorder.Begin(Header with { Preferences = [new(first, 1), new(second, 2)] });
        recorder.Finish();

        Assert.False(Kiln.Replay.Replay.TryRead(File, output.ToArray(), out _, out string error));
        Assert.Contains(fault, error);
    }

    [Fact]
    public void A_write_that_fails_ends_the_recording_not_the_run_and_says_why()
    {
        // A frame takes more than 30 bytes, so 50 of them cannot fit into 300. The 64-byte buffer
        // holds writes back, so the failure can surface later than the frame that did not fit,
        // hence a range for the frame count below.
        var output = new FullDisk(capacity: 300);
        var script = new ScriptedInput();
        var recorder = new InputRecorder(script, new BufferedStream(output, 64));
        recorder.Begin(Header);
        for (int i = 0; i < 50; i++)
        {
            recorder.BeginFrame(new FrameConditions(1f / 60f, new Vector2(1280, 720), false));
            recorder.Poll(new DeviceState());
        }
        // Neither call may throw after the failure, or the test ends here.
        recorder.Finish();
        recorder.Dispose();

        Assert.Equal("No space left on device", recorder.Failure);
        Assert.InRange(recorder.FramesRecorded, 1, 10);
        Assert.False(Kiln.Replay.Replay.TryRead(File, output.Written, out _, out string error));
        Assert.Contains("cut short", error);
    }

    [Fact]
    public void A_missing_file_is_named_and_no_exception_leaves_the_reader()
    {
        string missing = Path.Combine(Path.GetTempPath(), $"halvaric-missing-{Guid.NewGuid():N}.replay");
        Assert.False(Kiln.Replay.Replay.TryRead(missing, out _, out string error));
        Assert.Equal($"{missing}: there is no such replay file.", error);
    }

    /// <summary>
    /// Both paths exist on Linux. /dev/zero yields bytes without end, so a reader that read it to
    /// its end would never return.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "a device, a pipe or a socket")]
    [InlineData("/tmp", "a folder")]
    public void Only_a_regular_file_is_opened_so_a_device_is_never_read(string path, string kind)
    {
        Assert.False(Kiln.Replay.Replay.TryRead(path, out var replay, out string error));
        Assert.Null(replay);
        Assert.Equal($"{path}: is {kind}, not a replay file.", error);
    }

    /// <summary>
    /// A recording without frames is the header and the five-byte end mark, so its length less 5 is
    /// the offset of the first frame's mark.
    /// </summary>
    private static int HeaderLength()
    {
        var output = new MemoryStream();
        var recorder = new InputRecorder(new ScriptedInput(), output);
        recorder.Begin(Header);
        recorder.Finish();
        return output.ToArray().Length - 5;
    }

    /// <summary>Mark, frame time, screen, flags, device, keys, mouse buttons, pad buttons, mouse and wheel, then the axes.</summary>
    private static int TouchCountOfFirstFrame(int firstFrame) =>
        firstFrame + 1 + 4 + 8 + 1 + 1 + ((int)Key.Count + 7) / 8 + 1 + 2 + 12 + 4 * (int)GamepadAxis.Count;

    /// <summary>
    /// XOR with 1 changes the byte whatever it holds, where a fixed value might already be there.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at) => Patch(bytes, at, (byte)(bytes[at] ^ 1));

    /// <summary>
    /// Overwrites in a copy, so the length and the source stay as they were; bytes that would run
    /// past the end make CopyTo throw.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, params byte[] with)
    {
        byte[] copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at);
        return copy;
    }
}

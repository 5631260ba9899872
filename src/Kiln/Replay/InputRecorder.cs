using Kiln.Input;

namespace Kiln.Replay;

/// <summary>
/// Records a run at the one place input enters the engine: it wraps the real backend, and every poll writes the
/// frame's conditions (given by the host just before the frame) and the devices as polled. The header goes first,
/// once the host knows what the run starts from; <see cref="Finish"/> writes the end mark, and a run that stops
/// without it leaves a file that reads as cut short. A write that fails (a full disk) ends the recording, never the
/// run: <see cref="Failure"/> says why, and the file reads as cut short.
/// </summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend devices;
    private readonly BinaryWriter writer;
    private readonly MemoryStream frameBytes = new(new byte[ReplayFormat.MaxFrameBytes], 0, ReplayFormat.MaxFrameBytes, writable: true, publiclyVisible: true);
    private readonly BinaryWriter frameWriter;
    private FrameConditions next;
    private bool started;
    private bool finished;

    public InputRecorder(IInputBackend devices, Stream output)
    {
        this.devices = devices;
        writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: false);
        frameWriter = new BinaryWriter(frameBytes);
    }

    /// <summary>Writes the header; call it once, before the first frame.</summary>
    public void Begin(ReplayHeader header)
    {
        if (started) throw new InvalidOperationException("The recording has begun already.");
        started = true;
        Write(() => ReplayFormat.WriteHeader(writer, header));
    }

    public int FramesRecorded { get; private set; }

    /// <summary>Why the file could not be written, or null while it can; the frames before the failure may be in it.</summary>
    public string? Failure { get; private set; }

    /// <summary>Says what the coming frame runs with; call it before the runtime's update.</summary>
    public void BeginFrame(FrameConditions conditions) => next = conditions;

    public void Poll(DeviceState state)
    {
        devices.Poll(state);
        if (!started) throw new InvalidOperationException("The recording's header must be written before the first frame.");
        if (finished || Failure is not null) return;
        try
        {
            ReplayFormat.WriteFrame(writer, next, state, frameBytes, frameWriter);
            FramesRecorded++;
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }

    /// <summary>Ends the recording and flushes it; later frames are not recorded.</summary>
    public void Finish()
    {
        if (finished || !started) return;
        finished = true;
        Write(() =>
        {
            ReplayFormat.WriteEnd(writer, FramesRecorded);
            writer.Flush();
        });
    }

    public void Dispose()
    {
        // Closing flushes what is buffered, which fails again on a full disk; the failure is known already.
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }
    }

    private void Write(Action write)
    {
        if (Failure is not null) return;
        try
        {
            write();
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }
}

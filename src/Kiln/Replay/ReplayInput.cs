using Kiln.Input;

namespace Kiln.Replay;

/// <summary>
/// The input backend of a replay: each frame the host takes the next frame's conditions (and so its frame time)
/// from <see cref="TryNextFrame"/> instead of the clock, and the runtime's poll then gets that frame's devices.
/// </summary>
public sealed class ReplayInput : IInputBackend
{
    private readonly Replay replay;
    private readonly DeviceState frame = new();

    public ReplayInput(Replay replay) => this.replay = replay;

    /// <summary>Frames handed out so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= replay.FrameCount;

    /// <summary>Moves to the next recorded frame; false once all have been played.</summary>
    public bool TryNextFrame(out FrameConditions conditions)
    {
        if (Finished)
        {
            conditions = default;
            return false;
        }
        conditions = replay.ReadFrame(FramesPlayed++, frame);
        return true;
    }

    public void Poll(DeviceState state) => frame.CopyTo(state);
}

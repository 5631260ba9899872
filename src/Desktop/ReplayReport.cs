using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Replay;

namespace Halvaric.Desktop;

/// <summary>The line a finished replay ends with, the same in the window and headless, so runs can be compared.</summary>
internal static class ReplayReport
{
    public static string Line(ReplayRunner replaying) =>
        $"Replayed {replaying.FramesPlayed} of {replaying.Replay.FrameCount} frames of {OutsideText.Escape(replaying.Replay.File)}: state hash {PlayStateHash.Of(replaying.Runtime):x16}.";
}

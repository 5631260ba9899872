using Kiln.Input;
using Kiln.Replay;
using Kiln.Core;

namespace Halvaric.Desktop;

/// <summary>Plays a replay to its end without a window or sound and prints the state it ends in.</summary>
internal static class HeadlessReplay
{
    public static int Run(Replay replay, SceneRegistry scenes, TextWriter output)
    {
        var replaying = new ReplayRunner(replay, scenes, StandardBindings.Create());
        replaying.Start();
        replaying.RunToEnd();
        output.WriteLine(ReplayReport.Line(replaying));
        return 0;
    }
}

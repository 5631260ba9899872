using System.Diagnostics;
using System.Globalization;
using Halvaric.Desktop.Renderer;

namespace Halvaric.Desktop;

/// <summary>
/// Where the frames after the warm-up spent their time (the engine's update, building the frame, handing it to the
/// screen) and what they drew, summed for the run report's averages.
/// </summary>
internal sealed class FramePhases
{
    private long update, draw, present, drawCalls, triangles;
    private int frames;

    public void Add(long updateTicks, long drawTicks, long presentTicks, DrawCounter counter)
    {
        update += updateTicks;
        draw += drawTicks;
        present += presentTicks;
        drawCalls += counter.Calls;
        triangles += counter.Triangles;
        frames++;
    }

    /// <summary>"update 2.10 ms, draw 3.40 ms, present 9.00 ms; 140 mesh draw calls, 51000 triangles", averaged per frame.</summary>
    public string Summary()
    {
        int n = Math.Max(frames, 1);
        return $"update {Milliseconds(update, n)} ms, draw {Milliseconds(draw, n)} ms, present {Milliseconds(present, n)} ms; "
            + $"{drawCalls / n} mesh draw calls, {triangles / n} triangles";
    }

    private static string Milliseconds(long ticks, int frames) =>
        (ticks * 1000.0 / Stopwatch.Frequency / frames).ToString("0.00", CultureInfo.InvariantCulture);
}

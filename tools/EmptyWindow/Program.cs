using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Halvaric.Tools.EmptyWindow;

/// <summary>
/// The yardstick for the game's drawing: a window that only clears and presents, opened the way the game opens its
/// own, so the ratio of the two frame rates says what the game's drawing costs on this display.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !TryParseSize(args[0], out int width, out int height)
            || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 2)
        {
            Console.Error.WriteLine("usage: EmptyWindow WxH FRAMES (FRAMES at least 2)");
            return 2;
        }
        long launched = Stopwatch.GetTimestamp();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // One sample per pixel, as the game keeps on a GL that rasterises on the CPU, where the comparison is made.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Empty window");
        double firstFrame = 0;
        long start = 0;
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 170, 220, 255));
            Raylib.EndDrawing();
            if (frame == 0)
            {
                firstFrame = Stopwatch.GetElapsedTime(launched).TotalSeconds;
                start = Stopwatch.GetTimestamp();
            }
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames - 1} frames in {seconds:0.00} s: {(frames - 1) / Math.Max(seconds, 1e-9):0.0} frames per second; first frame {firstFrame:0.00} s after launch"));
        return 0;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64;
    }
}

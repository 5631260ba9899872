using System.Globalization;
using BenchmarkDotNet.Running;

namespace Halvaric.Bench;

public static class Program
{
    /// <summary>
    /// The benchmarks, or with <c>--soak [minutes] [seed]</c> a long seeded random play of the course, or with
    /// <c>--camera-soak [minutes] [seed]</c> the camera's (see <see cref="Cameras.CameraSoakRun"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--soak") return Soak(args);
        if (args.Length > 0 && args[0] == Cameras.CameraSoakRun.Option) return Cameras.CameraSoakRun.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Soak(string[] args)
    {
        float minutes = 30f;
        int seed = 1;
        if (args.Length > 1 && !(float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) && minutes > 0f))
        {
            Console.Error.WriteLine($"--soak: the game-minutes to play must be a positive number, not \"{args[1]}\"");
            return 2;
        }
        if (args.Length > 2 && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            Console.Error.WriteLine($"--soak: the seed must be a whole number, not \"{args[2]}\"");
            return 2;
        }
        var soak = new CourseSoak(seed);
        string? fault = soak.Run(minutes * 60f);
        Console.WriteLine(fault is null
            ? $"soak seed {seed}: {soak.GameSeconds / 60f:F1} game-minutes ({soak.Frames} frames), no fault"
            : $"soak seed {seed}: {fault}");
        return fault is null ? 0 : 1;
    }
}

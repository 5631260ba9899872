using System.Globalization;
using BenchmarkDotNet.Running;
using BRENNOCK.Halvaric;

namespace Halvaric.Bench;

public static class Program
{
    /// <summary>
    /// The benchmarks; with <c>--soak [minutes] [seed] [where] [mode]</c> a long seeded random play: of the course
    /// (where left out, or "course"), of one campaign level (its number from 1, or its file name) or of "all" of them,
    /// each level in "random", "route" (the route part-way, then random) or "both" modes (the default); with
    /// <c>--fuzz [cases] [seed]</c> damaged files of every format (<see cref="FuzzRun"/>); with
    /// <c>--camera-soak [minutes] [seed]</c> the camera's (<see cref="Cameras.CameraSoakRun"/>); or with
    /// <c>--write-level-format</c> the level schema and the level guide's field reference written anew from the declared format.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--soak") return Soak(args);
        if (args.Length > 0 && args[0] == "--fuzz") return FuzzRun.Run(args);
        if (args.Length > 0 && args[0] == Cameras.CameraSoakRun.Option) return Cameras.CameraSoakRun.Run(args);
        if (args.Length > 0 && args[0] == "--write-level-format") return LevelFormatFiles.Write();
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
        string where = args.Length > 3 ? args[3] : "course";
        if (where == "course") return SoakCourse(minutes, seed);

        LevelCatalog catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        if (!TryLevels(catalog, where, out List<int> levels, out string fault) || !TryModes(args, out SoakMode[] modes, out fault))
        {
            Console.Error.WriteLine($"--soak: {fault}");
            return 2;
        }
        int events = 0;
        foreach (int level in levels)
        {
            foreach (SoakMode mode in modes)
            {
                var soak = new LevelSoak(catalog, level, seed, mode);
                soak.Run(minutes * 60f);
                Console.WriteLine($"soak {catalog.Entries[level].File} {mode} seed {seed}: {soak.GameSeconds / 60f:F1} game-minutes "
                    + $"({soak.Frames} frames, {soak.Attempts} attempts), {soak.EventCount} events");
                foreach (string found in soak.Events) Console.WriteLine("  " + found);
                events += soak.EventCount;
            }
        }
        return events == 0 ? 0 : 1;
    }

    private static int SoakCourse(float minutes, int seed)
    {
        var soak = new CourseSoak(seed);
        string? fault = soak.Run(minutes * 60f);
        Console.WriteLine(fault is null
            ? $"soak seed {seed}: {soak.GameSeconds / 60f:F1} game-minutes ({soak.Frames} frames), no fault"
            : $"soak seed {seed}: {fault}");
        return fault is null ? 0 : 1;
    }

    /// <summary>The playable levels "all" names, or the one a number from 1 or a file name names.</summary>
    private static bool TryLevels(LevelCatalog catalog, string where, out List<int> levels, out string fault)
    {
        levels = [];
        fault = "";
        for (int i = 0; i < catalog.Entries.Count; i++)
        {
            LevelEntry entry = catalog.Entries[i];
            bool named = where == "all" || entry.File == where
                || (int.TryParse(where, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && number == i + 1);
            if (!named) continue;
            if (entry.Level is null && where != "all")
            {
                fault = $"{entry.File} has faults and cannot be played";
                return false;
            }
            if (entry.Level is not null) levels.Add(i);
        }
        if (levels.Count > 0) return true;
        fault = $"\"{where}\" is not \"course\", \"all\", a level's number from 1 to {catalog.Entries.Count} or a level file's name "
            + $"in {catalog.Folder}";
        return false;
    }

    private static bool TryModes(string[] args, out SoakMode[] modes, out string fault)
    {
        string mode = args.Length > 4 ? args[4] : "both";
        fault = "";
        modes = mode switch
        {
            "random" => [SoakMode.Random],
            "route" => [SoakMode.RouteThenRandom],
            "both" => [SoakMode.Random, SoakMode.RouteThenRandom],
            _ => [],
        };
        if (modes.Length == 0) fault = $"the mode must be \"random\", \"route\" or \"both\", not \"{mode}\"";
        return modes.Length > 0;
    }
}

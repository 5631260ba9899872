using System.Globalization;
using BRENNOCK.Halvaric;

namespace Halvaric.Bench.Cameras;

/// <summary>
/// <c>--camera-soak [minutes] [seed]</c>: random play with the camera swung about at random, for the given game-minutes
/// on the course and again on every campaign level, with the camera's clearance checked after every frame. Prints each
/// place's frames and violations and the first faults; fails when any frame went wrong.
/// </summary>
public static class CameraSoakRun
{
    public const string Option = "--camera-soak";

    public static int Run(string[] args)
    {
        float minutes = 5f;
        int seed = 1;
        if (args.Length > 1 && !(float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) && minutes > 0f))
        {
            Console.Error.WriteLine($"{Option}: the game-minutes to play must be a positive number, not \"{args[1]}\"");
            return 2;
        }
        if (args.Length > 2 && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            Console.Error.WriteLine($"{Option}: the seed must be a whole number, not \"{args[2]}\"");
            return 2;
        }
        LevelCatalog catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        int violations = 0;
        for (int level = -1; level < catalog.Entries.Count; level++)
        {
            var soak = new CameraSoak(seed + level, level, catalog);
            soak.Run(minutes * 60f);
            string place = level < 0 ? "course" : catalog.Entries[level].File;
            Console.WriteLine($"camera soak seed {seed + level}, {place}: {soak.check.Summary()}");
            foreach (string fault in soak.check.faults.Take(5)) Console.WriteLine($"  {fault}");
            violations += soak.check.violations;
        }
        return violations == 0 ? 0 : 1;
    }
}

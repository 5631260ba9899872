using System.Diagnostics;
using System.Globalization;
using BRENNOCK.Halvaric;

namespace Halvaric.Bench;

/// <summary>
/// <c>--fuzz [cases] [seed]</c>: the suite's fuzz of every file format at length, one summary line per format and
/// each fault found with the seed and case that make it again; exit code 1 when any case crashed, hung or was
/// silently accepted.
/// </summary>
internal static class FuzzRun
{
    public static int Run(string[] args)
    {
        int cases = 5000;
        int seed = 1;
        if (args.Length > 1 && !(int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out cases) && cases > 0))
        {
            Console.Error.WriteLine($"--fuzz: the number of cases must be a whole number above 0, not \"{args[1]}\"");
            return 2;
        }
        if (args.Length > 2 && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            Console.Error.WriteLine($"--fuzz: the seed must be a whole number, not \"{args[2]}\"");
            return 2;
        }
        int faults = 0;
        foreach (string format in FileFuzz.Formats)
        {
            using (IFuzzTarget target = FileFuzz.Target(format))
            {
                var clock = Stopwatch.StartNew();
                FuzzTally tally = FileFuzz.Run(target, cases, seed);
                Console.WriteLine($"{tally.Summary()} (seed {seed}, {clock.Elapsed.TotalSeconds:F1} s)");
                foreach (string fault in tally.Faults) Console.WriteLine($"  {fault}");
                faults += tally.FaultCount;
            }
        }
        return faults == 0 ? 0 : 1;
    }
}

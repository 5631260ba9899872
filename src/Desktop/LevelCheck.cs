using BRENNOCK.Halvaric;

namespace Halvaric.Desktop;

/// <summary>The level designers' check: every fault of the campaign's files on a line of its own, and an exit code.</summary>
internal static class LevelCheck
{
    public const int Bad = 1;

    public static int Report(LevelCatalog levels, TextWriter output)
    {
        int faults = 0;
        foreach (LevelFault fault in levels.AllFaults)
        {
            output.WriteLine(fault.ToString());
            faults++;
        }
        int bad = levels.Entries.Count(e => !e.IsAvailable);
        output.WriteLine(faults == 0
            ? $"{levels.Entries.Count} level files, all good."
            : $"{bad} of {levels.Entries.Count} level files have faults.");
        return faults == 0 ? 0 : Bad;
    }
}

namespace Halvaric.Desktop;

/// <summary>The process' peak resident memory, as the kernel counts it.</summary>
internal static class PeakMemory
{
    /// <summary>Whole megabytes, or "unknown" where /proc is not there to ask.</summary>
    public static string Megabytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return "unknown";
        foreach (string line in File.ReadLines(status))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && long.TryParse(parts[1], out long kilobytes)) return (kilobytes / 1024).ToString();
        }
        return "unknown";
    }
}

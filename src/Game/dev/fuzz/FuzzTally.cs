using System.Globalization;

namespace BRENNOCK.Halvaric;

/// <summary>The counts of a fuzz run of one format, and the first few faults found, each with how to make it again.</summary>
public sealed class FuzzTally(string format)
{
    private const int KeptFaults = 10;

    private readonly int[] m_counts = new int[Enum.GetValues<FuzzOutcome>().Length];
    private readonly List<string> m_faults = [];

    public string Format { get; } = format;

    public int Cases { get; private set; }

    public IReadOnlyList<string> Faults => m_faults;

    public int this[FuzzOutcome outcome] => m_counts[(int)outcome];

    /// <summary>Crashes, hangs and silent accepts together.</summary>
    public int FaultCount => this[FuzzOutcome.Crash] + this[FuzzOutcome.Hang] + this[FuzzOutcome.SilentAccept];

    public void Add(int seed, int number, string mutation, FuzzVerdict verdict)
    {
        Cases++;
        m_counts[(int)verdict.Outcome]++;
        if (verdict.Outcome is FuzzOutcome.Accepted or FuzzOutcome.Refused || m_faults.Count >= KeptFaults) return;
        m_faults.Add($"{Format} seed {seed} case {number} ({mutation}): {verdict.Outcome}: {Kiln.Core.OutsideText.Shortened(verdict.Detail)}");
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Format}: {Cases} cases, {this[FuzzOutcome.Accepted]} accepted, {this[FuzzOutcome.Refused]} refused, {this[FuzzOutcome.Crash]} crashes, {this[FuzzOutcome.Hang]} hangs, {this[FuzzOutcome.SilentAccept]} silent accepts");
}

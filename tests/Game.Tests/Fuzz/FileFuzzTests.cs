using BRENNOCK.Halvaric;

namespace Game.Tests.Fuzz;

/// <summary>
/// A few hundred damaged files of each format, the same every run: each must be accepted and load, or be refused in
/// one line naming the file. The bench's --fuzz runs thousands.
/// </summary>
public class FileFuzzTests
{
    private const int Cases = 300;
    private const int Seed = 2026;

    public static TheoryData<string> Formats() => [.. FileFuzz.Formats];

    [Theory]
    [MemberData(nameof(Formats))]
    public void No_damaged_file_crashes_hangs_or_is_silently_accepted(string format)
    {
        using IFuzzTarget target = FileFuzz.Target(format);

        FuzzTally tally = FileFuzz.Run(target, Cases, Seed);

        Assert.True(tally.FaultCount == 0, string.Join("\n", [tally.Summary(), .. tally.Faults]));
        Assert.Equal(Cases, tally.Cases);
        Assert.True(tally[FuzzOutcome.Refused] > Cases / 4, tally.Summary());
    }
}

namespace BRENNOCK.Halvaric;

/// <summary>
/// Runs a seeded number of damaged files through a format's reader, each case under a time limit so a hang is
/// counted rather than waited for. Case N of a seed is the same damage every time.
/// </summary>
public static class FileFuzz
{
    /// <summary>Far longer than any file here takes to read, load and step; a case past it is stuck.</summary>
    public static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(10);

    /// <summary>The formats fuzzed, as <see cref="Target"/> names them.</summary>
    public static readonly string[] Formats = ["levels", "replays", "best runs", "preferences"];

    public static IFuzzTarget Target(string format) => format switch
    {
        "levels" => new LevelFuzzTarget(),
        "replays" => new ReplayFuzzTarget(),
        "best runs" => new BestRunFuzzTarget(),
        "preferences" => new PreferencesFuzzTarget(),
        _ => throw new ArgumentException($"There is no fuzz of \"{format}\"; there are {string.Join(", ", Formats)}.", nameof(format)),
    };

    public static FuzzTally Run(IFuzzTarget target, int cases, int seed)
    {
        var tally = new FuzzTally(target.Format);
        var mutator = new FileMutator(seed);
        for (int number = 0; number < cases; number++)
        {
            byte[] original = target.Originals[number % target.Originals.Count];
            byte[] mutant = mutator.Mutate(original, target.IsText, out string mutation);
            Task<FuzzVerdict> run = Task.Run(() =>
            {
                try
                {
                    return target.Try(mutant);
                }
                catch (Exception e)
                {
                    return new FuzzVerdict(FuzzOutcome.Crash, $"{e.GetType().Name}: {e.Message}");
                }
            });
            if (!run.Wait(CaseLimit))
            {
                tally.Add(seed, number, mutation, new FuzzVerdict(FuzzOutcome.Hang, $"not finished after {CaseLimit.TotalSeconds} s"));
                // The stuck case still holds the target; the rest of the run cannot be trusted.
                break;
            }
            tally.Add(seed, number, mutation, run.Result);
        }
        return tally;
    }
}

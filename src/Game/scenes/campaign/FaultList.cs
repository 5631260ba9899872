namespace BRENNOCK.Halvaric;

/// <summary>The faults found in one level file, in the order they were found.</summary>
public sealed class FaultList(string file)
{
    private readonly List<LevelFault> faults = [];

    public string File { get; } = file;

    public IReadOnlyList<LevelFault> All => faults;

    public int Count => faults.Count;

    public void Add(int line, string field, string message) => faults.Add(new LevelFault(File, line, field, message));
}

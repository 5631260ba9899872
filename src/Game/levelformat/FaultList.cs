namespace BRENNOCK.Halvaric;

/// <summary>The faults found in one level file, in the order they were found.</summary>
public sealed class FaultList(string file)
{
    private readonly List<LevelFault> m_faults = [];

    public string File { get; } = file;

    public IReadOnlyList<LevelFault> All => m_faults;

    public int Count => m_faults.Count;

    public void Add(int line, string field, string message) => m_faults.Add(new LevelFault(File, line, field, message));
}

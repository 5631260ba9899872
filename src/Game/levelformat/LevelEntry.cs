namespace BRENNOCK.Halvaric;

/// <summary>One level file of the campaign: its level when it reads cleanly, else the faults that make it unavailable.</summary>
public sealed record LevelEntry(string File, LevelDefinition? Level, IReadOnlyList<LevelFault> Faults)
{
    public bool IsAvailable => Level is not null;

    /// <summary>SHA-256 of the file's bytes in hex; empty when nothing could be read.</summary>
    public string Digest { get; init; } = "";
}

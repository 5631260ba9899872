namespace BRENNOCK.Halvaric;

/// <summary>One thing wrong in a level file: where it is (file, line, field) and what it is.</summary>
public sealed record LevelFault(string File, int Line, string Field, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Field}: {Message}";
}

using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>One thing wrong in a level file: where it is (file, line, field) and what it is.</summary>
public sealed record LevelFault(string File, int Line, string Field, string Message)
{
    /// <summary>
    /// "file:line: field: message" on one line. Text from the file (names it quotes, the file's own name) may hold
    /// control characters; they are escaped, so a fault can neither forge a second line nor reach the terminal as a
    /// control sequence.
    /// </summary>
    public override string ToString() => OutsideText.Escape($"{File}:{Line}: {Field}: {Message}");
}

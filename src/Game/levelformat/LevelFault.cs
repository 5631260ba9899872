using System.Text;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>One thing wrong in a level file: where it is (file, line, field) and what it is.</summary>
public sealed record LevelFault(string File, int Line, string Field, string Message)
{
    /// <summary>
    /// "file:line: field: message" on one line. Text from the file (names it quotes, the file's own name) may hold
    /// control characters; they are escaped, so a fault can neither forge a second line nor reach the terminal as a
    /// control sequence. A long field or quoted name is cut short: it is named to be found, not shown whole.
    /// </summary>
    public override string ToString() => OutsideText.Escape($"{File}:{Line}: {OutsideText.Shortened(Field)}: {QuotesShortened(Message)}");

    private static string QuotesShortened(string message)
    {
        var shown = new StringBuilder(message.Length);
        int at = 0;
        while (true)
        {
            int open = message.IndexOf('"', at);
            int close = open < 0 ? -1 : message.IndexOf('"', open + 1);
            if (close < 0) return shown.Append(message, at, message.Length - at).ToString();
            shown.Append(message, at, open + 1 - at).Append(OutsideText.Shortened(message[(open + 1)..close])).Append('"');
            at = close + 1;
        }
    }
}

using System.Globalization;
using System.Text;

namespace Kiln.Core;

/// <summary>
/// Makes text from outside (command-line values, names read from files, paths, system messages about them) safe to
/// echo in a log or on a terminal: control characters and line separators are written as escapes (\n, \r, \t,
/// \u001B), so outside text can neither start a forged line nor send escape codes to the terminal.
/// </summary>
public static class OutsideText
{
    /// <summary>The text with its control characters escaped; the same string when it has none.</summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;

        var escaped = new StringBuilder(text.Length + 8);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (NeedsEscape(c)) escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }

    /// <summary>The most characters of outside text a message echoes: enough to recognise a name, never a wall of text.</summary>
    public const int MostShown = 80;

    /// <summary>The text, or its first <see cref="MostShown"/> characters and "…" when it is longer.</summary>
    public static string Shortened(string text)
    {
        if (text.Length <= MostShown) return text;
        // A cut between the two halves of a surrogate pair would leave half a character.
        int cut = char.IsHighSurrogate(text[MostShown - 1]) ? MostShown - 1 : MostShown;
        return string.Concat(text.AsSpan(0, cut), "…");
    }

    /// <summary>C0 and C1 controls and DEL, and the two Unicode characters that end a line.</summary>
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}

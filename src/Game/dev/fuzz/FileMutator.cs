/*
 * Turns a sound file into a damaged one by chaining one to three random damages, each applied to
 * the result of the one before. Mutate picks the text or the binary set, and each damage returns
 * new bytes plus a short description that ends up in the fault report. The draws come from one
 * seeded stream, so a case depends on the draws of the cases before it: to make case N again, run
 * the same originals in the same order from case 0. The damage methods need at least one byte of
 * input, which Mutate checks before each.
 */
using System.Globalization;
using System.Text;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Damages a file the ways a bad download, a hand edit or a hostile author would, drawn from a seeded source so a
/// case can be made again from its number: flipped bits, a cut, lines inserted, doubled or deleted, a number swapped
/// for a huge, negative, non-finite or text value, deep nesting, bytes that are not UTF-8, byte-order marks. Binary
/// files get the byte-level kinds and 32-bit values swapped for extreme ones.
/// </summary>
public sealed class FileMutator(int seed)
{
    /// <summary>
    /// Written into the file as raw text, so "\"12\"" puts a quoted string where a number stood.
    /// 2147483648 is one more than an int can hold, and 1e999 is beyond the range of a double.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "1e308", "1e999", "-1e999", "-1", "-0", "0", "-2147483648", "2147483648", "99999999999999999999", "1e-320",
        "NaN", "Infinity", "-Infinity", "\"12\"", "\"\"", "null", "true", "[]", "{}", "0x10", "1.5",
    ];

    /// <summary>
    /// The two u8 entries are JSON escapes spelled out in ASCII: they pass a UTF-8 check and go
    /// wrong only when a reader decodes the string, as neither forms a valid surrogate pair.
    /// </summary>
    private static readonly byte[][] BadText =
    [
        [0xFF], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xC0, 0xAF], [0x00],
        "\\ud800"u8.ToArray(), "\\udc00\\ud800"u8.ToArray(), [0xEF, 0xBB, 0xBF], [0xFE, 0xFF],
    ];

    /// <summary>
    /// Shared by the whole run. Adding, removing or reordering a draw anywhere in this class
    /// changes the damage that a given seed and case number stand for.
    /// </summary>
    private readonly Rng m_random = new(seed);

    /// <summary>One to three damages of <paramref name="original"/>, and what they were.</summary>
    public byte[] Mutate(byte[] original, bool text, out string what)
    {
        byte[] bytes = original;
        var done = new List<string>();
        int count = 1 + m_random.Range(0, 3);
        // A cut at 0 leaves no bytes, and the damage methods would then have no position to draw
        // from, so the chain ends early.
        for (int i = 0; i < count && bytes.Length > 0; i++)
        {
            bytes = text ? MutateText(bytes, out string kind) : MutateBinary(bytes, out kind);
            done.Add(kind);
        }
        what = string.Join(", ", done);
        return bytes;
    }

    private byte[] MutateText(byte[] bytes, out string kind)
    {
        // The upper bound of Range is exclusive, so this draws 0 to 9: a number swap has two
        // chances in ten, each other kind one, with 9 falling to the default.
        switch (m_random.Range(0, 10))
        {
            case 0: return FlipBit(bytes, out kind);
            case 1: return Truncate(bytes, out kind);
            case 2: return InsertLine(bytes, out kind);
            case 3: return DeleteLine(bytes, out kind);
            case 4 or 5: return SwapNumber(bytes, out kind);
            case 6: return Nest(bytes, out kind);
            case 7: return IntoText(bytes, out kind);
            case 8:
                kind = "byte-order mark";
                return m_random.Range(0, 2) == 0 ? [0xEF, 0xBB, 0xBF, .. bytes] : [0xFF, 0xFE, .. bytes];
            default: return DoubleLine(bytes, out kind);
        }
    }

    private byte[] MutateBinary(byte[] bytes, out string kind)
    {
        switch (m_random.Range(0, 6))
        {
            case 0 or 1: return FlipBit(bytes, out kind);
            case 2: return Truncate(bytes, out kind);
            case 3:
            {
                // The extra 1 lets the insertion fall after the last byte.
                int at = m_random.Range(0, bytes.Length + 1);
                byte[] inserted = new byte[1 + m_random.Range(0, 8)];
                for (int i = 0; i < inserted.Length; i++) inserted[i] = (byte)m_random.Range(0, 256);
                kind = $"{inserted.Length} bytes inserted at {at}";
                return [.. bytes[..at], .. inserted, .. bytes[at..]];
            }
            case 4:
            {
                int at = m_random.Range(0, bytes.Length);
                // Clamped to what is left: with 10 bytes, a start of 8 and a drawn length of 5,
                // two bytes go.
                int length = Math.Min(1 + m_random.Range(0, 8), bytes.Length - at);
                kind = $"{length} bytes deleted at {at}";
                return [.. bytes[..at], .. bytes[(at + length)..]];
            }
            default:
            {
                if (bytes.Length < 4) return FlipBit(bytes, out kind);
                // The last start leaves room for four bytes: with 10 bytes the draw is 0 to 6, and
                // 6 + 4 = 10.
                int at = m_random.Range(0, bytes.Length - 3);
                uint[] extremes = [0, 0xFFFFFFFF, 0x7FFFFFFF, 0x80000000, 0x7F800000, 0xFF800000, 0x7FC00000, 0x4B189680];
                uint value = extremes[m_random.Range(0, extremes.Length)];
                byte[] copy = (byte[])bytes.Clone();
                BitConverter.GetBytes(value).CopyTo(copy, at);
                kind = $"0x{value:X8} written at {at}";
                return copy;
            }
        }
    }

    private byte[] FlipBit(byte[] bytes, out string kind)
    {
        int at = m_random.Range(0, bytes.Length);
        int bit = m_random.Range(0, 8);
        // Works on a copy because the first damage of a case gets the target's own original, which
        // later cases start from again.
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= (byte)(1 << bit);
        kind = $"bit {bit} of byte {at} flipped";
        return copy;
    }

    private byte[] Truncate(byte[] bytes, out string kind)
    {
        // At least the last byte goes, and a draw of 0 empties the file.
        int at = m_random.Range(0, bytes.Length);
        kind = $"cut at {at}";
        return bytes[..at];
    }

    private byte[] InsertLine(byte[] bytes, out string kind)
    {
        List<string> lines = Lines(bytes);
        string[] junk = ["", "}", "{", "]", ",", "\"name\": \"x\",", "// note", "/*", "\"extra\": 1,", "garbage"];
        // One more place than there are lines, so the junk can also follow the last line.
        int at = m_random.Range(0, lines.Count + 1);
        string line = junk[m_random.Range(0, junk.Length)];
        lines.Insert(at, line);
        kind = $"line \"{line}\" inserted at {at + 1}";
        return Join(lines);
    }

    private byte[] DeleteLine(byte[] bytes, out string kind)
    {
        List<string> lines = Lines(bytes);
        int at = m_random.Range(0, lines.Count);
        lines.RemoveAt(at);
        kind = $"line {at + 1} deleted";
        return Join(lines);
    }

    private byte[] DoubleLine(byte[] bytes, out string kind)
    {
        List<string> lines = Lines(bytes);
        int at = m_random.Range(0, lines.Count);
        lines.Insert(at, lines[at]);
        kind = $"line {at + 1} doubled";
        return Join(lines);
    }

    private byte[] SwapNumber(byte[] bytes, out string kind)
    {
        string text = Encoding.UTF8.GetString(bytes);
        var numbers = new List<(int Start, int Length)>();
        for (int i = 0; i < text.Length; i++)
        {
            // A minus sign starts a number only when a digit follows. In "x": -12.5e3, the match
            // begins at the minus and runs for 7 characters, up to the comma.
            if (!(char.IsAsciiDigit(text[i]) || (text[i] == '-' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1])))) continue;
            // Digits inside a word are left alone, such as the 2 in Level2.
            if (i > 0 && (char.IsAsciiLetterOrDigit(text[i - 1]) || text[i - 1] is '.' or '_')) continue;
            int end = i + 1;
            while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or 'E' or '+' or '-')) end++;
            numbers.Add((i, end - i));
            // The loop's own i++ then skips the character at end, which is neither a digit nor a
            // minus sign and so cannot start a number.
            i = end;
        }
        if (numbers.Count == 0) return FlipBit(bytes, out kind);
        (int start, int length) = numbers[m_random.Range(0, numbers.Count)];
        string odd = OddNumbers[m_random.Range(0, OddNumbers.Length)];
        kind = $"number {text.Substring(start, length)} swapped for {odd}";
        return Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, start), odd, text.AsSpan(start + length)));
    }

    private byte[] Nest(byte[] bytes, out string kind)
    {
        // Half the draws give a depth of 20 to 39, around the limit of 32 that the level check
        // parses with; the other half give 1,000 to 100,999.
        int depth = m_random.Range(0, 2) == 0 ? 20 + m_random.Range(0, 20) : 1000 + m_random.Range(0, 100_000);
        // The nesting goes right after the first colon, in front of the value there, or at the
        // start of a file without one. With brackets and a depth of 2, "a":5 becomes "a":[[1]],5.
        int at = bytes.AsSpan().IndexOf((byte)':');
        at = at < 0 ? 0 : at + 1;
        string open = m_random.Range(0, 2) == 0 ? "[" : "{\"a\":";
        string close = open == "[" ? "]" : "}";
        var nested = new StringBuilder();
        for (int i = 0; i < depth; i++) nested.Append(open);
        nested.Append('1');
        for (int i = 0; i < depth; i++) nested.Append(close);
        nested.Append(',');
        kind = $"nesting {depth} deep at {at}";
        return [.. bytes[..at], .. Encoding.UTF8.GetBytes(nested.ToString()), .. bytes[at..]];
    }

    // Into a quoted text where there is one, since that is where a reader decodes it; anywhere otherwise.
    private byte[] IntoText(byte[] bytes, out string kind)
    {
        // Holds the position after each quote, closing ones included, so the bytes may also land
        // just behind a text.
        var quotes = new List<int>();
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'"') quotes.Add(i + 1);
        int at = quotes.Count > 0 ? quotes[m_random.Range(0, quotes.Count)] : m_random.Range(0, bytes.Length + 1);
        byte[] bad = BadText[m_random.Range(0, BadText.Length)];
        kind = $"bytes {Convert.ToHexString(bad)} inserted at {at.ToString(CultureInfo.InvariantCulture)}";
        return [.. bytes[..at], .. bad, .. bytes[at..]];
    }

    /// <summary>
    /// Gives at least one line even for empty text, so a line can be drawn from it. A carriage
    /// return stays at the end of its line and survives Join, but bytes that are not UTF-8 are
    /// decoded to U+FFFD, so a line damage also rewrites bad bytes put in earlier.
    /// </summary>
    private static List<string> Lines(byte[] bytes) => [.. Encoding.UTF8.GetString(bytes).Split('\n')];

    private static byte[] Join(List<string> lines) => Encoding.UTF8.GetBytes(string.Join('\n', lines));
}

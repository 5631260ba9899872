using System.Buffers;
using System.Text;
using System.Text.Json;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Reads a level file's JSON into <see cref="JsonValue"/>s that know their line. Comments and trailing commas are
/// allowed; anything else that is not JSON, a field given twice, bytes that are not UTF-8 and a text escape that is
/// half of a surrogate pair, is refused with the line it was found on.
/// </summary>
public static class JsonTreeReader
{
    /// <summary>Files larger than this are refused before reading; a level is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    private const int MaxDepth = 32;

    /// <summary>The document, or null with <paramref name="line"/> and <paramref name="error"/> saying what is wrong.</summary>
    public static JsonValue? TryRead(ReadOnlySpan<byte> utf8, out int line, out string error)
    {
        line = 0;
        error = "";
        int[] lineStarts = LineStarts(utf8);
        // The JSON reader only finds bad bytes when a text is asked for, and then throws what it throws for misuse.
        int invalid = FirstInvalidUtf8(utf8);
        if (invalid >= 0)
        {
            line = LineOf(lineStarts, invalid);
            error = $"the file is not valid UTF-8 text (byte 0x{utf8[invalid]:X2} at column {invalid - lineStarts[line - 1] + 1})";
            return null;
        }
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        var open = new Stack<JsonValue>();
        // Each open object's field names with the line each was first given on; a list has none.
        var names = new Stack<Dictionary<string, int>?>();
        string? pendingName = null;
        int pendingLine = 0;
        JsonValue? root = null;
        try
        {
            while (reader.Read())
            {
                int at = LineOf(lineStarts, (int)reader.TokenStartIndex);
                JsonValue? value = null;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        if (!TryGetText(ref reader, at, out pendingName, out line, out error)) return null;
                        pendingLine = at;
                        if (!names.Peek()!.TryAdd(pendingName, at))
                        {
                            line = at;
                            error = $"the field \"{pendingName}\" is given twice (first on line {names.Peek()![pendingName]})";
                            return null;
                        }
                        continue;
                    case JsonTokenType.StartObject:
                        value = new JsonValue(JsonKind.Object, at);
                        break;
                    case JsonTokenType.StartArray:
                        value = new JsonValue(JsonKind.Array, at);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.Pop();
                        names.Pop();
                        continue;
                    case JsonTokenType.String:
                        if (!TryGetText(ref reader, at, out string text, out line, out error)) return null;
                        value = new JsonValue(JsonKind.String, at) { Text = text };
                        break;
                    case JsonTokenType.Number:
                        value = new JsonValue(JsonKind.Number, at)
                        {
                            Number = reader.TryGetDouble(out double number) ? number : double.PositiveInfinity,
                        };
                        break;
                    case JsonTokenType.True or JsonTokenType.False:
                        value = new JsonValue(JsonKind.Boolean, at) { Boolean = reader.TokenType == JsonTokenType.True };
                        break;
                    default:
                        value = new JsonValue(JsonKind.Null, at);
                        break;
                }
                if (open.Count == 0) root = value;
                else if (open.Peek().Kind == JsonKind.Object) open.Peek().Members.Add(new JsonMember(pendingName!, pendingLine, value));
                else open.Peek().Items.Add(value);
                if (value.Kind is JsonKind.Object or JsonKind.Array)
                {
                    open.Push(value);
                    names.Push(value.Kind == JsonKind.Object ? new Dictionary<string, int>(StringComparer.Ordinal) : null);
                }
            }
        }
        catch (JsonException e)
        {
            line = (int)(e.LineNumber ?? 0) + 1;
            error = Plain(e.Message);
            return null;
        }
        if (root is null)
        {
            line = 1;
            error = "the file is empty";
        }
        return root;
    }

    // The bytes are known to be UTF-8 here, so the one text the reader cannot give is an escape of half a surrogate pair.
    private static bool TryGetText(ref Utf8JsonReader reader, int at, out string text, out int line, out string error)
    {
        line = 0;
        error = "";
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            line = at;
            error = "a text holds a lone surrogate (a \\uD800 to \\uDFFF escape without its pair), which is not a character";
            return false;
        }
    }

    /// <summary>The offset of the first byte that does not begin a whole UTF-8 character, or -1.</summary>
    private static int FirstInvalidUtf8(ReadOnlySpan<byte> utf8)
    {
        int offset = 0;
        while (offset < utf8.Length)
        {
            int ascii = utf8[offset..].IndexOfAnyExceptInRange((byte)0, (byte)0x7F);
            if (ascii < 0) return -1;
            offset += ascii;
            if (Rune.DecodeFromUtf8(utf8[offset..], out _, out int consumed) != OperationStatus.Done) return offset;
            offset += consumed;
        }
        return -1;
    }

    // The reader's message ends with its own position, which the fault gives as a line already.
    private static string Plain(string message)
    {
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string text = position >= 0 ? message[..position] : message;
        return text.TrimEnd().TrimEnd('.');
    }

    private static int[] LineStarts(ReadOnlySpan<byte> utf8)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        return [.. starts];
    }

    private static int LineOf(int[] lineStarts, int offset)
    {
        int index = Array.BinarySearch(lineStarts, offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}

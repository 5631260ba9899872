using System.Text.Json;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Reads a level file's JSON into <see cref="JsonValue"/>s that know their line. Comments and trailing commas are
/// allowed; anything else that is not JSON, and a field given twice, is refused with the line it was found on.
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
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        var open = new Stack<JsonValue>();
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
                        pendingName = reader.GetString()!;
                        pendingLine = at;
                        foreach (JsonMember member in open.Peek().Members)
                        {
                            if (member.Name != pendingName) continue;
                            line = at;
                            error = $"the field \"{pendingName}\" is given twice (first on line {member.Line})";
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
                        continue;
                    case JsonTokenType.String:
                        value = new JsonValue(JsonKind.String, at) { Text = reader.GetString()! };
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
                if (value.Kind is JsonKind.Object or JsonKind.Array) open.Push(value);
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

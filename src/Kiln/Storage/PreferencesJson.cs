using System.Text.Json;
using Kiln.Core;

namespace Kiln.Storage;

/// <summary>The preferences file's format: one flat JSON object of text keys and 32-bit integers.</summary>
internal static class PreferencesJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Writes the values with their keys in ordinal order, so the same values always give the same file.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, int> values)
    {
        string[] keys = [.. values.Keys];
        Array.Sort(keys, StringComparer.Ordinal);
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (string key in keys) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>Reads a whole file into <paramref name="values"/>; returns what is wrong with it, or null.</summary>
    public static string? Read(ReadOnlySpan<byte> file, Dictionary<string, int> values)
    {
        // A byte-order mark from a hand edit is harmless.
        if (file.StartsWith("\uFEFF"u8)) file = file[3..];
        var reader = new Utf8JsonReader(file);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "it does not hold a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
                    return $"the value of \"{OutsideText.Escape(key)}\" is not a whole number from {int.MinValue} to {int.MaxValue}";
                if (!values.TryAdd(key, value)) return $"the key \"{OutsideText.Escape(key)}\" appears twice";
            }
            // The reader itself refuses anything after the object.
            while (reader.Read()) { }
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({OutsideText.Escape(e.Message)})";
        }
        catch (InvalidOperationException e)
        {
            // A key that is not valid UTF-8 fails only when it is decoded.
            return $"it holds text that is not valid UTF-8 ({OutsideText.Escape(e.Message)})";
        }
    }
}

using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using NodeValue = System.Text.Json.Nodes.JsonValue;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Writes a level's tree in one canonical form: fields in the order the format declares them (any it does not know
/// after, as they stood), the level's fields one a line, each item of a list on a line of its own, everything else
/// inline, numbers in their shortest exact form. The same tree always gives the same bytes, and a small edit
/// changes only the lines it touches.
/// </summary>
public static class LevelWriter
{
    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The file: <paramref name="header"/> (comment lines kept from the opened file) and then the level.</summary>
    public static byte[] Write(string header, JsonObject level)
    {
        var text = new StringBuilder(header);
        text.Append("{\n");
        List<KeyValuePair<string, JsonNode?>> fields = Ordered(level, LevelFormat.Level);
        for (int i = 0; i < fields.Count; i++)
        {
            var (name, value) = fields[i];
            text.Append("  ").Append(Quoted(name)).Append(": ");
            FieldFormat? field = LevelFormat.Level.Fields.FirstOrDefault(f => f.Name == name);
            if (value is JsonArray list && field?.Type == FieldType.List && list.Count > 0)
            {
                text.Append("[\n");
                for (int j = 0; j < list.Count; j++)
                {
                    text.Append("    ");
                    Inline(text, list[j], field.Of);
                    text.Append(j + 1 < list.Count ? ",\n" : "\n");
                }
                text.Append("  ]");
            }
            else Inline(text, value, field?.Of);
            text.Append(i + 1 < fields.Count ? ",\n" : "\n");
        }
        text.Append("}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The fields of <paramref name="node"/> in the declared order of its format (and kind), the unknown ones last.</summary>
    public static List<KeyValuePair<string, JsonNode?>> Ordered(JsonObject node, ObjectFormat? format)
    {
        var fields = new List<KeyValuePair<string, JsonNode?>>(node.Count);
        if (format is not null)
        {
            string? kind = format.Discriminator is { } discriminator ? KindOf(node, discriminator.Name) : null;
            foreach (FieldFormat field in format.FieldsOf(kind))
                if (node.TryGetPropertyValue(field.Name, out JsonNode? value) && !fields.Exists(f => f.Key == field.Name))
                    fields.Add(new(field.Name, value));
        }
        foreach (KeyValuePair<string, JsonNode?> member in node)
            if (!fields.Exists(f => f.Key == member.Key)) fields.Add(member);
        return fields;
    }

    /// <summary>The kind an object names in <paramref name="field"/> ("shape", "prefab"), or null when it names none as text.</summary>
    public static string? KindOf(JsonObject node, string field) =>
        node.TryGetPropertyValue(field, out JsonNode? value) && value is NodeValue text && text.GetValueKind() == JsonValueKind.String
            ? text.GetValue<string>()
            : null;

    private static void Inline(StringBuilder text, JsonNode? node, ObjectFormat? format)
    {
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
                if (obj.Count == 0)
                {
                    text.Append("{}");
                    break;
                }
                text.Append("{ ");
                List<KeyValuePair<string, JsonNode?>> fields = Ordered(obj, format);
                for (int i = 0; i < fields.Count; i++)
                {
                    if (i > 0) text.Append(", ");
                    text.Append(Quoted(fields[i].Key)).Append(": ");
                    Inline(text, fields[i].Value, NestedFormat(format, obj, fields[i].Key));
                }
                text.Append(" }");
                break;
            case JsonArray list:
                text.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) text.Append(", ");
                    Inline(text, list[i], format);
                }
                text.Append(']');
                break;
            default:
                Scalar(text, node.AsValue());
                break;
        }
    }

    /// <summary>The format of an object field inside <paramref name="owner"/>, when the format declares one.</summary>
    private static ObjectFormat? NestedFormat(ObjectFormat? format, JsonObject owner, string name)
    {
        if (format is null) return null;
        string? kind = format.Discriminator is { } discriminator ? KindOf(owner, discriminator.Name) : null;
        return format.FieldsOf(kind).FirstOrDefault(f => f.Name == name)?.Of;
    }

    private static void Scalar(StringBuilder text, NodeValue value)
    {
        switch (value.GetValueKind())
        {
            case JsonValueKind.String:
                text.Append(Quoted(value.GetValue<string>()));
                break;
            case JsonValueKind.Number:
                text.Append(Number(value));
                break;
            case JsonValueKind.True:
                text.Append("true");
                break;
            case JsonValueKind.False:
                text.Append("false");
                break;
            default:
                text.Append("null");
                break;
        }
    }

    /// <summary>
    /// A number in its shortest form: as a float's when it is exactly one (the game reads floats, and a value set from
    /// one writes as typed), else as a double's; a number too large for either keeps the file's own digits.
    /// </summary>
    /// <summary>
    /// A number node's value, whichever type it was made from (a file's digits, a float, a whole number); null for
    /// a node that is not a number.
    /// </summary>
    public static double? NumberOf(NodeValue value) =>
        value.GetValueKind() == JsonValueKind.Number
        && double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
            ? number
            : null;

    private static string Number(NodeValue value)
    {
        if (NumberOf(value) is not double number || !double.IsFinite(number)) return value.ToJsonString();
        float single = (float)number;
        return (double)single == number
            ? single.ToString("R", CultureInfo.InvariantCulture)
            : number.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Quoted(string text) => JsonSerializer.Serialize(text, TextOptions);
}

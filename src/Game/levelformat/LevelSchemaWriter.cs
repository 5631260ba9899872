/*
 * Turns the LevelFormat table into one JSON schema text. Write puts the level's own fields at the
 * root and each shared object under "$defs", where fields point to it by Id. WriteObject picks the
 * form an object takes, WritePlainBody writes its property list, and WriteField writes the rules
 * of one field. The methods share one Utf8JsonWriter and must leave it balanced: a caller opens
 * and closes the object that a helper fills. Describe and DefaultText also serve the level guide,
 * so both documents word defaults alike.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Writes the JSON schema an editor checks level files with, from the declared format: the shipped
/// "level.schema.json" is this output, and a test holds it so.
/// </summary>
public static class LevelSchemaWriter
{
    public const string FileName = "level.schema.json";

    /// <summary>
    /// Must hold every format that a field's Of points to, or its "$ref" leads nowhere. Level is
    /// not here because its body is the root itself.
    /// </summary>
    private static readonly ObjectFormat[] Defined =
        [LevelFormat.Start, LevelFormat.Sky, LevelFormat.Geometry, LevelFormat.Volume, LevelFormat.Prefabs, LevelFormat.FallOut, LevelFormat.Route];

    public static string Write()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("$schema", "https://json-schema.org/draft/2020-12/schema");
            json.WriteString("$id", FileName);
            json.WriteString("title", "Halvaric level");
            json.WriteString("description", LevelFormat.Level.Description);
            WritePlainBody(json, LevelFormat.Level.Fields);
            json.WriteStartObject("$defs");
            foreach (ObjectFormat format in Defined)
            {
                json.WriteStartObject(format.Id);
                WriteObject(json, format);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The indented writer may use the platform's line ending, so endings are made \n to give
        // the same text on every system.
        return Encoding.UTF8.GetString(stream.ToArray()).ReplaceLineEndings("\n") + "\n";
    }

    /// <summary>
    /// Handles three forms: variants chosen by a discriminator, alternatives told apart by their
    /// fields, and a plain list of fields.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter json, ObjectFormat format)
    {
        json.WriteString("description", format.Description);
        if (format.Discriminator is { } kind)
        {
            // The outer level requires the kind and lists its allowed names. It does not forbid
            // other properties, because it knows just the kind and would refuse the fields that
            // the variants add.
            json.WriteString("type", "object");
            WriteNames(json, "required", [kind.Name]);
            json.WriteStartObject("properties");
            json.WriteStartObject(kind.Name);
            WriteNames(json, "enum", format.KindNames);
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteStartArray("oneOf");
            foreach (VariantFormat variant in format.Variants)
            {
                json.WriteStartObject();
                json.WriteString("description", variant.Description);
                // Passing the kind and its values pins this branch to its own names, so at most
                // one branch of "oneOf" can match a given kind.
                WritePlainBody(json, variant.Fields, kind, variant.Values);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        else if (format.Alternatives.Count > 0)
        {
            json.WriteStartArray("oneOf");
            foreach (ObjectFormat alternative in format.Alternatives)
            {
                json.WriteStartObject();
                json.WriteString("description", alternative.Description);
                // All fields are forced to be required so that the alternatives stay distinct;
                // with optional fields, an empty object could match more than one and fail
                // "oneOf".
                WritePlainBody(json, alternative.Fields, required: true);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        else WritePlainBody(json, format.Fields);
    }

    /// <summary>"type", "additionalProperties", "required" and "properties" of an object with these fields.</summary>
    private static void WritePlainBody(Utf8JsonWriter json, IReadOnlyList<FieldFormat> fields, FieldFormat? kind = null,
        IReadOnlyList<string>? kindValues = null, bool required = false)
    {
        json.WriteString("type", "object");
        json.WriteBoolean("additionalProperties", false);
        // The kind is left out because WriteObject already requires it one level up. For a slab
        // this gives top and size: name, yaw and color are optional. Without a kind, nothing is
        // filtered out.
        string[] needed = [.. fields.Where(f => f != kind && (f.Required || required)).Select(f => f.Name)];
        // Skipped when empty, as for the sky, whose colours may all be left out.
        if (needed.Length > 0) WriteNames(json, "required", needed);
        json.WriteStartObject("properties");
        foreach (FieldFormat field in fields)
        {
            json.WriteStartObject(field.Name);
            // A kind must come together with its values. One value becomes "const"; the variant
            // shared by several prefabs gets an "enum".
            if (field == kind)
            {
                if (kindValues!.Count == 1) json.WriteString("const", kindValues[0]);
                else WriteNames(json, "enum", kindValues);
            }
            else WriteField(json, field);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Fills the object the caller has opened for the field. A new FieldType needs a case here, or
    /// just its description is written and any value passes.
    /// </summary>
    private static void WriteField(Utf8JsonWriter json, FieldFormat field)
    {
        json.WriteString("description", Describe(field));
        switch (field.Type)
        {
            case FieldType.Text:
                json.WriteString("type", "string");
                json.WriteNumber("minLength", 1);
                json.WriteNumber("maxLength", field.MaxLength);
                break;
            case FieldType.Name:
                WriteNames(json, "enum", field.Names);
                break;
            case FieldType.Number or FieldType.Integer:
                WriteRange(json, field.Type == FieldType.Integer ? "integer" : "number", field.Min, field.Max);
                // Converting a float to decimal rounds it to about seven significant digits, so
                // 0.3f is written as 0.3 without a tail of binary error.
                if (field.DefaultNumber is float number) json.WriteNumber("default", (decimal)number);
                break;
            case FieldType.Flag:
                json.WriteString("type", "boolean");
                // Throws when a flag is declared without a Default.
                json.WriteBoolean("default", (bool)field.Default!);
                break;
            case FieldType.Point or FieldType.Size or FieldType.Ground or FieldType.Footprint:
                // Ground and Footprint hold two numbers, Point and Size three.
                WriteNumbers(json, field.Type is FieldType.Ground or FieldType.Footprint ? 2 : 3, field.Min, field.Max);
                break;
            case FieldType.Color:
                // A colour is either a palette name, taken from LevelColors so that the list
                // follows the palette, or # with exactly six hex digits.
                json.WriteStartArray("anyOf");
                json.WriteStartObject();
                WriteNames(json, "enum", [.. LevelColors.ByName.Keys]);
                json.WriteEndObject();
                json.WriteStartObject();
                json.WriteString("type", "string");
                json.WriteString("pattern", "^#[0-9a-fA-F]{6}$");
                json.WriteEndObject();
                json.WriteEndArray();
                break;
            case FieldType.Object:
                json.WriteString("$ref", $"#/$defs/{field.Of!.Id}");
                break;
            case FieldType.List:
                json.WriteString("type", "array");
                // A least count of zero says nothing, so it is left out.
                if (field.MinItems > 0) json.WriteNumber("minItems", field.MinItems);
                json.WriteNumber("maxItems", field.MaxItems);
                json.WriteStartObject("items");
                json.WriteString("$ref", $"#/$defs/{field.Of!.Id}");
                json.WriteEndObject();
                break;
            case FieldType.PointList:
                json.WriteString("type", "array");
                json.WriteNumber("minItems", field.MinItems);
                json.WriteNumber("maxItems", field.MaxItems);
                json.WriteStartObject("items");
                WriteNumbers(json, 3, field.Min, field.Max);
                json.WriteEndObject();
                break;
        }
    }

    /// <summary>The field's description with its unit, when it is needed and what it is when left out.</summary>
    public static string Describe(FieldFormat field)
    {
        var text = new StringBuilder(field.Description);
        // Each part is added just when it has something to say. Hold becomes "Seconds the jump
        // button is held. In seconds. If left out: 0.3."
        if (field.Unit.Length > 0) text.Append(" In ").Append(field.Unit).Append('.');
        if (field.RequiredWhen.Length > 0) text.Append(" Needed ").Append(field.RequiredWhen).Append('.');
        string fallback = DefaultText(field);
        if (fallback.Length > 0) text.Append(" If left out: ").Append(fallback).Append('.');
        return text.ToString();
    }

    /// <summary>What a field is when the file leaves it out, as a reader of the guide reads it; empty when it must be given.</summary>
    public static string DefaultText(FieldFormat field) => field.Default switch
    {
        float number => number.ToString(CultureInfo.InvariantCulture),
        bool flag => flag ? "true" : "false",
        string name => name,
        _ => field.DefaultText,
    };

    /// <summary>
    /// Both ends are inclusive, and both go through decimal to keep limits such as 0.05 short.
    /// </summary>
    private static void WriteRange(Utf8JsonWriter json, string type, float min, float max)
    {
        json.WriteString("type", type);
        json.WriteNumber("minimum", (decimal)min);
        json.WriteNumber("maximum", (decimal)max);
    }

    /// <summary>
    /// Equal least and greatest counts fix the array's length, and the one range applies to each
    /// number in it.
    /// </summary>
    private static void WriteNumbers(Utf8JsonWriter json, int count, float min, float max)
    {
        json.WriteString("type", "array");
        json.WriteStartObject("items");
        WriteRange(json, "number", min, max);
        json.WriteEndObject();
        json.WriteNumber("minItems", count);
        json.WriteNumber("maxItems", count);
    }

    /// <summary>
    /// Serves both "required" and "enum", which are plain arrays of strings; the order of the names
    /// is kept.
    /// </summary>
    private static void WriteNames(Utf8JsonWriter json, string keyword, IReadOnlyList<string> names)
    {
        json.WriteStartArray(keyword);
        foreach (string name in names) json.WriteStringValue(name);
        json.WriteEndArray();
    }
}

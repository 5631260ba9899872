using System.Globalization;
using System.Text;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Writes the level guide's field reference from the declared format, between two markers in the guide, so the
/// rest of the guide stays as its writers left it.
/// </summary>
public static class LevelGuideWriter
{
    public const string Begin = "<!-- field reference: written from the declared level format; do not edit by hand -->";
    public const string End = "<!-- end of field reference -->";

    /// <summary><paramref name="guide"/> with the text between the markers replaced; null when the markers are missing.</summary>
    public static string? Replace(string guide)
    {
        int begin = guide.IndexOf(Begin, StringComparison.Ordinal);
        int end = guide.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin) return null;
        return string.Concat(guide.AsSpan(0, begin + Begin.Length), "\n", FieldReference(), guide.AsSpan(end));
    }

    public static string FieldReference()
    {
        var text = new StringBuilder();
        Table(text, "The level", LevelFormat.Level.Fields);
        Table(text, "`start`", LevelFormat.Start.Fields);
        Table(text, "`sky`", LevelFormat.Sky.Fields);
        Table(text, "`complete`, `fail` and `water` boxes", LevelFormat.Volume.Fields);
        foreach (ObjectFormat alternative in LevelFormat.FallOut.Alternatives)
            Table(text, $"`fallOut`: {alternative.Description.TrimEnd('.').ToLowerInvariant()}", alternative.Fields);
        Kinds(text, "geometry", LevelFormat.Geometry);
        Kinds(text, "prefabs", LevelFormat.Prefabs);
        Kinds(text, "route", LevelFormat.Route);
        return text.ToString();
    }

    private static void Kinds(StringBuilder text, string list, ObjectFormat format)
    {
        foreach (VariantFormat variant in format.Variants)
        {
            string names = string.Join(", ", variant.Values.Select(v => $"`{v}`"));
            Table(text, $"`{list}`: {format.Discriminator!.Name} {names}", variant.Fields.Where(f => f != format.Discriminator).ToList(), variant.Description);
        }
    }

    private static void Table(StringBuilder text, string title, IReadOnlyList<FieldFormat> fields, string description = "")
    {
        text.Append("\n#### ").Append(title).Append("\n\n");
        if (description.Length > 0) text.Append(description).Append("\n\n");
        if (fields.Count == 0)
        {
            text.Append("No fields of its own.\n");
            return;
        }
        text.Append("| Field | Type | Range | If left out | What it is |\n|---|---|---|---|---|\n");
        foreach (FieldFormat field in fields)
        {
            string fallback = field.Required ? "required"
                : field.RequiredWhen.Length > 0 ? $"needed {field.RequiredWhen}"
                : LevelSchemaWriter.DefaultText(field) is { Length: > 0 } given ? given : "optional";
            text.Append("| `").Append(field.Name).Append("` | ").Append(TypeOf(field)).Append(" | ").Append(Range(field))
                .Append(" | ").Append(fallback).Append(" | ").Append(field.Description.Replace("|", "\\|")).Append(" |\n");
        }
    }

    private static string TypeOf(FieldFormat field) => field.Type switch
    {
        FieldType.Text => "text",
        FieldType.Name => "name",
        FieldType.Number => field.Unit.Length > 0 ? $"number ({field.Unit})" : "number",
        FieldType.Integer => "whole number",
        FieldType.Flag => "true or false",
        FieldType.Point => "[x, y, z]" + (field.Unit.Length > 0 ? $" ({field.Unit})" : ""),
        FieldType.Size => "[x, y, z] size" + (field.Unit.Length > 0 ? $" ({field.Unit})" : ""),
        FieldType.Ground => "[x, z]" + (field.Unit.Length > 0 ? $" ({field.Unit})" : ""),
        FieldType.Footprint => "[width, depth]" + (field.Unit.Length > 0 ? $" ({field.Unit})" : ""),
        FieldType.Color => "colour",
        FieldType.Object => "object",
        FieldType.List => "list",
        _ => "list of [x, y, z]",
    };

    private static string Range(FieldFormat field) => field.Type switch
    {
        FieldType.Text => $"1 to {field.MaxLength} characters",
        FieldType.Name => string.Join(", ", field.Names.Select(n => $"`{n}`")),
        FieldType.Number or FieldType.Integer or FieldType.Size => $"{Number(field.Min)} to {Number(field.Max)}",
        FieldType.Footprint => $"{Number(field.Min)} to {Number(field.Max)} each",
        FieldType.Point or FieldType.Ground => $"±{Number(field.Max)} each",
        FieldType.Color => "a palette name or `#rrggbb`",
        FieldType.List => $"{field.MinItems} to {field.MaxItems} items",
        FieldType.PointList => $"{field.MinItems} to {field.MaxItems} points, ±{Number(field.Max)} each",
        _ => "",
    };

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}

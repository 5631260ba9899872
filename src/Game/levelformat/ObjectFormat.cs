namespace BRENNOCK.Halvaric;

/// <summary>
/// An object of a level file as the format declares it: plain fields, or a kind chosen by one field
/// (<see cref="Discriminator"/>) with the fields of each kind, or one of several alternative sets of fields.
/// </summary>
public sealed record ObjectFormat(string Id, string Description)
{
    public IReadOnlyList<FieldFormat> Fields { get; init; } = [];

    /// <summary>The field naming the object's kind ("shape", "prefab", "step"); null for an object of one kind.</summary>
    public FieldFormat? Discriminator { get; init; }

    /// <summary>The kinds, in the order their names are listed; each kind's fields include the discriminator.</summary>
    public IReadOnlyList<VariantFormat> Variants { get; init; } = [];

    /// <summary>Sets of fields of which exactly one is given (a height, or a box).</summary>
    public IReadOnlyList<ObjectFormat> Alternatives { get; init; } = [];

    /// <summary>The kind named <paramref name="value"/>, or null.</summary>
    public VariantFormat? Variant(string value)
    {
        foreach (VariantFormat variant in Variants)
            if (variant.Values.Contains(value)) return variant;
        return null;
    }

    /// <summary>Every name the discriminator allows, in order.</summary>
    public IReadOnlyList<string> KindNames => [.. Variants.SelectMany(v => v.Values)];

    /// <summary>The field that places an object of this format and kind in the level: its first point (centre, top, foot or position).</summary>
    public FieldFormat? Anchor(string? kind) => FieldsOf(kind).FirstOrDefault(f => f.Type == FieldType.Point);

    /// <summary>The fields an object of this format may have, for the given kind when it has kinds.</summary>
    public IReadOnlyList<FieldFormat> FieldsOf(string? kind)
    {
        if (Discriminator is null) return Alternatives.Count == 0 ? Fields : [.. Alternatives.SelectMany(a => a.Fields)];
        return kind is not null && Variant(kind) is { } variant ? variant.Fields : [Discriminator];
    }
}

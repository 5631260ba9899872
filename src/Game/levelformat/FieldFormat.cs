namespace BRENNOCK.Halvaric;

/// <summary>
/// One field of an object in a level file as the format declares it: its type, unit, range, default, whether it must
/// be given, the names it allows and what it means. The reader checks a field by it, the schema and the level guide
/// are written from it, and the editor's inspector shows it.
/// </summary>
public sealed record FieldFormat(string Name, FieldType Type, string Description)
{
    /// <summary>"units", "degrees", "seconds", ...; empty for a field without one.</summary>
    public string Unit { get; init; } = "";

    /// <summary>Least value of a number (of each number of a size).</summary>
    public float Min { get; init; }

    /// <summary>Greatest value of a number (of each number of a size); the limit either way of a point.</summary>
    public float Max { get; init; }

    /// <summary>The value a number, flag or name takes when the file leaves it out; null when it has none.</summary>
    public object? Default { get; init; }

    /// <summary>What the field is when left out and has no plain default value ("the shape and its number").</summary>
    public string DefaultText { get; init; } = "";

    /// <summary>Must always be given. A field needed only in some cases says which in <see cref="RequiredWhen"/>.</summary>
    public bool Required { get; init; }

    /// <summary>When a field that is not always required must be given ("unless to is given").</summary>
    public string RequiredWhen { get; init; } = "";

    public IReadOnlyList<string> Names { get; init; } = [];

    public int MaxLength { get; init; }

    public int MinItems { get; init; }

    public int MaxItems { get; init; }

    /// <summary>The format of an object field or of a list's items.</summary>
    public ObjectFormat? Of { get; init; }

    /// <summary>The number a missing number field stands for, when it has a default.</summary>
    public float? DefaultNumber => Default is float number ? number : null;
}

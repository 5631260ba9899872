namespace BRENNOCK.Halvaric;

/// <summary>
/// A value read from a level file, with the line it starts on, so a fault found later (a number out of range, an
/// unknown name) can still say where it is.
/// </summary>
public sealed class JsonValue
{
    public JsonValue(JsonKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public JsonKind Kind { get; }

    public int Line { get; }

    /// <summary>A string's text.</summary>
    public string Text { get; init; } = "";

    /// <summary>A number's value; not finite when the file's digits are too large for one.</summary>
    public double Number { get; init; }

    public bool Boolean { get; init; }

    /// <summary>An object's fields, in file order.</summary>
    public List<JsonMember> Members { get; } = [];

    /// <summary>An array's items.</summary>
    public List<JsonValue> Items { get; } = [];

    /// <summary>How the kind reads in a message: "a number", "an object".</summary>
    public static string Describe(JsonKind kind) => kind switch
    {
        JsonKind.Object => "an object",
        JsonKind.Array => "a list",
        JsonKind.String => "a text",
        JsonKind.Number => "a number",
        JsonKind.Boolean => "true or false",
        _ => "null",
    };
}

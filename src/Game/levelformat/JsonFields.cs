using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Reads the fields of one object of a level file, checking each: a missing required field, a value of the wrong
/// kind, a number that is not finite or lies outside its range, each add a fault naming the field's path and line
/// and give a harmless stand-in, so reading goes on and every fault of a file is reported at once.
/// <see cref="RefuseUnknown"/> then reports the fields nothing asked for.
/// </summary>
public sealed class JsonFields
{
    private readonly JsonValue m_value;
    private readonly string m_path;
    private readonly FaultList m_faults;
    private readonly HashSet<string> m_asked = new(StringComparer.Ordinal);

    public JsonFields(JsonValue value, string path, FaultList faults)
    {
        m_value = value;
        m_path = path;
        m_faults = faults;
    }

    public string Path => m_path;

    public int Line => m_value.Line;

    public FaultList Faults => m_faults;

    public bool Has(string name) => Find(name) is not null;

    private string Touch(string name, string fallback)
    {
        m_asked.Add(name);
        return fallback;
    }

    public string Text(string name, int maxLength, string? fallback = null)
    {
        JsonValue? found = Get(name, JsonKind.String, required: fallback is null);
        if (found is null) return fallback ?? "";
        if (found.Text.Length == 0 || found.Text.Length > maxLength)
        {
            Fault(found, name, $"needs 1 to {maxLength} characters, not {found.Text.Length}");
            return fallback ?? "";
        }
        return found.Text;
    }

    /// <summary>A text that must be one of <paramref name="names"/>; null (with a fault) when it is missing or not one of them.</summary>
    public string? Name(string name, IReadOnlyCollection<string> names)
    {
        JsonValue? found = Get(name, JsonKind.String, required: true);
        if (found is null) return null;
        if (names.Contains(found.Text)) return found.Text;
        Fault(found, name, $"\"{found.Text}\" is not one of {string.Join(", ", names.Select(n => $"\"{n}\""))}");
        return null;
    }

    /// <summary>An optional text from <paramref name="names"/>; <paramref name="fallback"/> when absent or (with a fault) not one of them.</summary>
    public string Name(string name, IReadOnlyCollection<string> names, string fallback) =>
        Has(name) ? Name(name, names) ?? fallback : Touch(name, fallback);

    public float Number(string name, float min, float max, float? fallback = null)
    {
        JsonValue? found = Get(name, JsonKind.Number, required: fallback is null);
        return found is null ? fallback ?? Math.Clamp(0f, min, max) : CheckNumber(found, name, min, max);
    }

    public int Integer(string name, int min, int max, int? fallback = null)
    {
        JsonValue? found = Get(name, JsonKind.Number, required: fallback is null);
        if (found is null) return fallback ?? min;
        float number = CheckNumber(found, name, min, max);
        if (number != MathF.Floor(number))
        {
            Fault(found, name, $"needs a whole number, not {number}");
            return min;
        }
        return (int)number;
    }

    public bool Flag(string name, bool fallback)
    {
        JsonValue? found = Get(name, JsonKind.Boolean, required: false);
        return found?.Boolean ?? fallback;
    }

    /// <summary>A list of three numbers, each within ±<paramref name="limit"/> (or 0 to it when <paramref name="positive"/>: above 0).</summary>
    public Vector3 Vector3(string name, float limit, bool positive = false, Vector3? fallback = null)
    {
        JsonValue? found = Get(name, JsonKind.Array, required: fallback is null);
        if (found is null) return fallback ?? System.Numerics.Vector3.One;
        float[] numbers = Numbers(found, name, 3, limit, positive);
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    /// <summary>A list of two numbers (x and z on the ground), each within ±<paramref name="limit"/>.</summary>
    public Vector2 Vector2(string name, float limit)
    {
        JsonValue? found = Get(name, JsonKind.Array, required: true);
        if (found is null) return System.Numerics.Vector2.Zero;
        float[] numbers = Numbers(found, name, 2, limit, positive: false);
        return new Vector2(numbers[0], numbers[1]);
    }

    /// <summary>The items of a list field with at least <paramref name="minItems"/> and at most <paramref name="maxItems"/> of them.</summary>
    public IReadOnlyList<(JsonValue Item, string Path)> List(string name, int minItems, int maxItems, bool required = true)
    {
        JsonValue? found = Get(name, JsonKind.Array, required);
        if (found is null) return [];
        if (found.Items.Count < minItems || found.Items.Count > maxItems)
        {
            Fault(found, name, found.Items.Count < minItems && minItems == 1
                ? "needs at least one item"
                : $"needs {minItems} to {maxItems} items, not {found.Items.Count}");
            if (found.Items.Count < minItems) return [];
        }
        var items = new List<(JsonValue, string)>();
        for (int i = 0; i < found.Items.Count && i < maxItems; i++) items.Add((found.Items[i], $"{Join(name)}[{i}]"));
        return items;
    }

    /// <summary>The fields of an object field, or null (a fault when <paramref name="required"/>) when it is absent.</summary>
    public JsonFields? Object(string name, bool required = true)
    {
        JsonValue? found = Get(name, JsonKind.Object, required);
        return found is null ? null : new JsonFields(found, Join(name), m_faults);
    }

    /// <summary>The fields of a list item that must be an object.</summary>
    public static JsonFields? Item(JsonValue item, string itemPath, FaultList faults)
    {
        if (item.Kind == JsonKind.Object) return new JsonFields(item, itemPath, faults);
        faults.Add(item.Line, itemPath, $"needs an object, not {JsonValue.Describe(item.Kind)}");
        return null;
    }

    /// <summary>A text field as the format declares it.</summary>
    public string Text(FieldFormat field) => Text(field.Name, field.MaxLength);

    /// <summary>A name field as the format declares it, from <paramref name="names"/> when given (a kind's names).</summary>
    public string? Name(FieldFormat field, IReadOnlyCollection<string>? names = null) => Name(field.Name, names ?? field.Names);

    /// <summary>A number field as the format declares it: its default when it has one and is left out, else required.</summary>
    public float Number(FieldFormat field) => Number(field.Name, field.Min, field.Max, field.DefaultNumber);

    public int Integer(FieldFormat field) => Integer(field.Name, (int)field.Min, (int)field.Max);

    public bool Flag(FieldFormat field) => Flag(field.Name, (bool)field.Default!);

    /// <summary>A point or a size as the format declares it.</summary>
    public Vector3 Vector3(FieldFormat field) => Vector3(field.Name, field.Max, positive: field.Type == FieldType.Size);

    public Vector2 Vector2(FieldFormat field) => Vector2(field.Name, field.Max);

    public IReadOnlyList<(JsonValue Item, string Path)> List(FieldFormat field) =>
        List(field.Name, field.MinItems, field.MaxItems, field.Required);

    public JsonFields? Object(FieldFormat field) => Object(field.Name, field.Required);

    /// <summary>A fault on a field of this object; on the object itself when the field is absent.</summary>
    public void Fault(string name, string message) => Fault(Find(name) ?? m_value, name, message);

    /// <summary>Every field nothing has asked for is a fault: a misspelt field must not be silently ignored.</summary>
    public void RefuseUnknown()
    {
        foreach (JsonMember member in m_value.Members)
        {
            if (m_asked.Contains(member.Name) || member.Name == "$schema") continue;
            m_faults.Add(member.Line, Join(member.Name), "is not a field here");
        }
    }

    private float CheckNumber(JsonValue found, string name, float min, float max)
    {
        float number = (float)found.Number;
        if (!float.IsFinite(number))
        {
            Fault(found, name, "needs a finite number");
            return Math.Clamp(0f, min, max);
        }
        if (number < min || number > max)
        {
            Fault(found, name, $"needs a number from {min} to {max}, not {number}");
            return Math.Clamp(number, min, max);
        }
        return number;
    }

    private float[] Numbers(JsonValue list, string name, int count, float limit, bool positive)
    {
        var numbers = new float[count];
        if (list.Items.Count != count)
        {
            Fault(list, name, $"needs {count} numbers, not {list.Items.Count}");
            return positive ? [.. Enumerable.Repeat(1f, count)] : numbers;
        }
        for (int i = 0; i < count; i++)
        {
            JsonValue item = list.Items[i];
            string itemName = $"{name}[{i}]";
            if (item.Kind != JsonKind.Number)
            {
                Fault(item, itemName, $"needs a number, not {JsonValue.Describe(item.Kind)}");
                numbers[i] = positive ? 1f : 0f;
                continue;
            }
            numbers[i] = positive ? CheckNumber(item, itemName, 0.01f, limit) : CheckNumber(item, itemName, -limit, limit);
        }
        return numbers;
    }

    private JsonValue? Get(string name, JsonKind kind, bool required)
    {
        m_asked.Add(name);
        JsonValue? found = Find(name);
        if (found is null)
        {
            if (required) m_faults.Add(m_value.Line, Join(name), "is missing");
            return null;
        }
        if (found.Kind == kind) return found;
        Fault(found, name, $"needs {JsonValue.Describe(kind)}, not {JsonValue.Describe(found.Kind)}");
        return null;
    }

    private JsonValue? Find(string name)
    {
        foreach (JsonMember member in m_value.Members)
            if (member.Name == name) return member.Value;
        return null;
    }

    private void Fault(JsonValue at, string name, string message) => m_faults.Add(at.Line, Join(name), message);

    private string Join(string name) => m_path.Length == 0 ? name : $"{m_path}.{name}";
}

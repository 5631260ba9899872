using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using NodeValue = System.Text.Json.Nodes.JsonValue;
using Kiln.Core;
using Kiln.Input;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The selected item's fields, laid out from the declared format: each with its unit and range, numbers and points
/// with steps down and up (or typed after a click on the value), names and colours chosen in turn, flags switched,
/// texts typed, the level's own objects opened. A field with a fault is shown red with the fault.
/// </summary>
public sealed class EditorInspector
{
    private const float RowHeight = 22f;
    private const float Width = 330f;

    private readonly Runtime m_runtime;
    private readonly UiRect m_panel;
    private readonly Func<float> m_step;
    private readonly List<SceneObject> m_rows = [];
    private LevelEditSession? m_session;
    private ItemRef m_item = ItemRef.Level;
    private string m_typedField = "";
    private int m_typedPart = -1;
    private string m_typed = "";
    private UiText? m_typedLabel;

    /// <param name="step">The grid's step, which a point's steps go by.</param>
    public EditorInspector(Runtime runtime, UiRect panel, Func<float> step)
    {
        m_runtime = runtime;
        m_panel = panel;
        m_step = step;
    }

    /// <summary>A text or number is being typed, so the keys are not shortcuts.</summary>
    public bool Typing => m_typedField.Length > 0;

    /// <summary>Called after a change made here, so the editor redraws.</summary>
    public Action? Changed { get; set; }

    /// <summary>Opens one of the level's own objects (its start, sky, goal, fall-out) from the level's page.</summary>
    public Action<ItemRef>? Open { get; set; }

    public void Show(LevelEditSession session, ItemRef item)
    {
        m_session = session;
        m_item = session.Document.Exists(item) || item.List == "sky" ? item : ItemRef.Level;
        m_typedField = "";
        foreach (SceneObject row in m_rows) m_runtime.Destroy(row);
        m_rows.Clear();
        float y = -8f;
        string kind = session.Document.KindOf(m_item) ?? "";
        Add(EditorWidgets.Label(m_runtime, m_panel, $"{session.Document.Label(m_item)}  {kind}".TrimEnd(), new Vector2(10f, y), new Vector2(Width - 20f, 26f), 18f, Color.White).SceneObject);
        y -= 30f;
        ObjectFormat format = LevelDocument.FormatOf(m_item);
        if (format.Discriminator is { } discriminator && format.Variant(kind) is { } variant)
        {
            Add(EditorWidgets.Label(m_runtime, m_panel, variant.Description, new Vector2(10f, y), new Vector2(Width - 20f, 34f), 12f, Palette.Mist).SceneObject)
                .GetComponent<UiText>()!.WrapText = true;
            y -= 38f;
        }
        foreach (FieldFormat field in session.Document.FieldsOf(m_item))
        {
            if (field == format.Discriminator || field.Name == "$schema") continue;
            y = Row(field, y);
        }
    }

    /// <summary>Typed keys for the field being typed: letters, digits, space, minus and point add, Backspace takes back, Enter sets it, Escape leaves it.</summary>
    public void Type(InputState input)
    {
        if (!Typing || m_typedLabel is null) return;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        for (Key key = Key.A; key <= Key.Z; key++)
            if (input.GetKeyDown(key)) m_typed += (char)((shift ? 'A' : 'a') + (key - Key.A));
        for (Key key = Key.Digit0; key <= Key.Digit9; key++)
            if (input.GetKeyDown(key)) m_typed += (char)('0' + (key - Key.Digit0));
        if (input.GetKeyDown(Key.Space)) m_typed += ' ';
        if (input.GetKeyDown(Key.Minus)) m_typed += shift ? '_' : '-';
        if (input.GetKeyDown(Key.Period)) m_typed += '.';
        if (input.GetKeyDown(Key.Backspace) && m_typed.Length > 0) m_typed = m_typed[..^1];
        m_typedLabel.Text = m_typed + "|";
        if (input.GetKeyDown(Key.Escape))
        {
            m_typedField = "";
            Show(m_session!, m_item);
        }
        else if (input.GetKeyDown(Key.Enter)) Commit();
    }

    private void Commit()
    {
        FieldFormat field = m_session!.Document.FieldsOf(m_item).First(f => f.Name == m_typedField);
        JsonNode? value = field.Type == FieldType.Text || field.Type == FieldType.Color
            ? m_typed
            : double.TryParse(m_typed, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) ? NodeValue.Create(number) : null;
        if (m_typedPart >= 0 && value is not null && m_session.Document.Node(m_item)?[field.Name] is JsonArray parts && m_typedPart < parts.Count)
        {
            var copy = (JsonArray)parts.DeepClone();
            copy[m_typedPart] = value;
            value = copy;
        }
        m_typedField = "";
        if (value is not null) Set(field.Name, value);
        else Show(m_session, m_item);
    }

    private float Row(FieldFormat field, float y)
    {
        LevelDocument document = m_session!.Document;
        JsonNode? value = document.Node(m_item)?[field.Name];
        LevelFault? fault = m_session.Faults.FirstOrDefault(f => f.Field == $"{Prefix()}{field.Name}" || f.Field.StartsWith($"{Prefix()}{field.Name}[", StringComparison.Ordinal));
        string range = Range(field);
        Add(EditorWidgets.Label(m_runtime, m_panel, $"{field.Name}{(field.Required ? "" : "?")}  {range}", new Vector2(10f, y), new Vector2(Width - 20f, RowHeight), 13f,
            fault is null ? Palette.Mist : EditorWidgets.Fault).SceneObject);
        y -= RowHeight;
        switch (field.Type)
        {
            case FieldType.Number or FieldType.Integer:
                Stepper(field, -1, LevelDocument.ReadNumber(value), y);
                break;
            case FieldType.Point or FieldType.Size or FieldType.Ground or FieldType.Footprint:
                int count = Parts(field);
                for (int i = 0; i < count; i++)
                    Stepper(field, i, value is JsonArray list && i < list.Count ? LevelDocument.ReadNumber(list[i]) : null, y, i * 105f);
                break;
            case FieldType.Text:
                Typed(field, value is NodeValue text ? text.ToString() : "(none)", y);
                break;
            case FieldType.Name or FieldType.Color:
                IReadOnlyList<string> names = field.Type == FieldType.Color ? [.. LevelColors.ByName.Keys] : field.Names;
                string current = value is NodeValue named ? named.ToString() : "(none)";
                Button(current, new Vector2(20f, y), new Vector2(200f, RowHeight - 2f), () => Set(field.Name, Next(names, current)));
                if (!field.Required) Button("clear", new Vector2(230f, y), new Vector2(60f, RowHeight - 2f), () => Set(field.Name, null));
                break;
            case FieldType.Flag:
                bool on = value is NodeValue flag && flag.ToJsonString() == "true" || value is null && field.Default is true;
                Button(on ? "on" : "off", new Vector2(20f, y), new Vector2(80f, RowHeight - 2f), () => Set(field.Name, !on));
                break;
            case FieldType.Object:
                Button($"open {field.Name}", new Vector2(20f, y), new Vector2(200f, RowHeight - 2f), () => Open?.Invoke(new ItemRef(field.Name, -1)));
                break;
            default:
                int items = value is JsonArray array ? array.Count : 0;
                Add(EditorWidgets.Label(m_runtime, m_panel, $"{items} item(s)", new Vector2(20f, y), new Vector2(200f, RowHeight), 13f, Color.White).SceneObject);
                break;
        }
        y -= RowHeight + 2f;
        if (fault is not null)
        {
            UiText why = EditorWidgets.Label(m_runtime, m_panel, fault.Message, new Vector2(20f, y), new Vector2(Width - 30f, 30f), 12f, EditorWidgets.Fault);
            why.WrapText = true;
            Add(why.SceneObject);
            y -= 30f;
        }
        return y;
    }

    /// <summary>A number (or one part of a point) with a step down and up and its value, which a click lets one type.</summary>
    private void Stepper(FieldFormat field, int part, float? number, float y, float x = 0f)
    {
        float step = field.Type == FieldType.Integer ? 1f : field.Unit == "degrees" ? LevelDocument.TurnStep : MathF.Max(m_step(), 0.25f);
        Button("-", new Vector2(20f + x, y), new Vector2(22f, RowHeight - 2f), () => Step(field, part, -step));
        string shown = number is float n ? n.ToString("0.###", CultureInfo.InvariantCulture) : field.DefaultNumber is float d ? $"({d})" : "-";
        UiButton value = Button(shown, new Vector2(44f + x, y), new Vector2(50f, RowHeight - 2f), () => BeginTyping(field, part));
        value.GetComponent<UiImage>()!.Color = Color.White;
        Button("+", new Vector2(96f + x, y), new Vector2(22f, RowHeight - 2f), () => Step(field, part, step));
    }

    private void Typed(FieldFormat field, string text, float y)
    {
        UiButton button = Button(text, new Vector2(20f, y), new Vector2(Width - 40f, RowHeight - 2f), () => BeginTyping(field, -1));
        button.GetComponent<UiImage>()!.Color = Color.White;
    }

    private void BeginTyping(FieldFormat field, int part)
    {
        m_typedField = field.Name;
        m_typedPart = part;
        JsonNode? value = m_session!.Document.Node(m_item)?[field.Name];
        if (part >= 0 && value is JsonArray list) value = part < list.Count ? list[part] : null;
        m_typed = value is NodeValue v ? (field.Type is FieldType.Text or FieldType.Color ? v.ToString() : v.ToJsonString()) : "";
        m_typedLabel = EditorWidgets.Label(m_runtime, m_panel, m_typed + "|", new Vector2(10f, -m_panel.Size.Y + 60f), new Vector2(Width - 20f, 24f), 16f, Palette.Gold);
        Add(m_typedLabel.SceneObject);
    }

    private void Step(FieldFormat field, int part, float by)
    {
        JsonNode? value = m_session!.Document.Node(m_item)?[field.Name];
        if (part < 0)
        {
            float now = LevelDocument.ReadNumber(value) ?? field.DefaultNumber ?? 0f;
            Set(field.Name, LevelDocument.Value(now + by));
            return;
        }
        int count = Parts(field);
        var parts = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            float now = value is JsonArray list && i < list.Count ? LevelDocument.ReadNumber(list[i]) ?? 0f : 0f;
            parts.Add(LevelDocument.Value(i == part ? now + by : now));
        }
        Set(field.Name, parts);
    }

    private void Set(string field, JsonNode? value)
    {
        m_session!.Set(m_item, field, value);
        Show(m_session, m_item);
        Changed?.Invoke();
    }

    private string Prefix() => m_item == ItemRef.Level ? "" : $"{m_item.Path}.";

    private UiButton Button(string caption, Vector2 at, Vector2 size, Action onClick)
    {
        UiButton button = EditorWidgets.Button(m_runtime, m_panel, caption, at, size, onClick, 13f);
        Add(button.SceneObject);
        return button;
    }

    private SceneObject Add(SceneObject row)
    {
        m_rows.Add(row);
        return row;
    }

    /// <summary>How many numbers a point-like field holds: two on the ground, else three.</summary>
    private static int Parts(FieldFormat field) => field.Type is FieldType.Ground or FieldType.Footprint ? 2 : 3;

    private static string Next(IReadOnlyList<string> names, string current)
    {
        int at = -1;
        for (int i = 0; i < names.Count; i++)
            if (names[i] == current) at = i;
        return names[(at + 1) % names.Count];
    }

    private static string Range(FieldFormat field)
    {
        string unit = field.Unit.Length > 0 ? field.Unit + ", " : "";
        string Number(float v) => v.ToString(CultureInfo.InvariantCulture);
        return field.Type switch
        {
            FieldType.Number or FieldType.Integer or FieldType.Size or FieldType.Footprint => $"({unit}{Number(field.Min)} to {Number(field.Max)})",
            FieldType.Point or FieldType.Ground => $"({unit}-{Number(field.Max)} to {Number(field.Max)})",
            FieldType.Text => $"(1 to {field.MaxLength} characters)",
            _ => field.Unit.Length > 0 ? $"({field.Unit})" : "",
        };
    }
}

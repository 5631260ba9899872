using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// A settings page laid out as rows: a card with a title, one row per setting (its name on the left, its control on
/// the right) stacked from the top, and a row of buttons at the bottom. The card grows with its rows, so a page takes
/// a setting more without anything else moving by hand; keys and a gamepad move through the rows from the top. A row
/// may carry a line under its name that says what the setting does.
/// </summary>
public sealed class SettingsRows
{
    private const float Width = 760f;
    private const float RowHeight = 70f;
    private const float ExplainedRowHeight = 92f;
    private const float NoteHeight = 40f;
    private const float TitleRoom = 130f;
    private const float ButtonRoom = 120f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    private readonly Runtime m_runtime;
    private readonly UiPanel m_focus;
    private float m_rowsHeight;

    public SettingsRows(Runtime runtime, UiRect parent, string title)
    {
        m_runtime = runtime;
        Card = MenuWidgets.Card(m_runtime, title + " Card", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(Width, TitleRoom + ButtonRoom),
            Palette.Ink.WithAlpha(0.85f));
        m_focus = Card.AddComponent<UiPanel>();
        MenuWidgets.Label(m_runtime, title + " Title", Card, title, Top, new Vector2(0f, -64f), new Vector2(600f, 80f), 60f, Color.White);
    }

    public UiImage Card { get; }

    public UiSlider Slider(string label, string name, float value, Action<float> onChange)
    {
        UiSlider slider = MenuWidgets.Slider(m_runtime, name, Card, Top, new Vector2(150f, NextRow(label)), new Vector2(300f, 24f));
        slider.Value = value;
        slider.OnValueChanged.AddListener(onChange);
        m_focus.FirstSelected ??= slider;
        return slider;
    }

    public UiToggle Toggle(string label, string name, bool isOn, Action<bool>? onChange, string? explanation = null)
    {
        UiToggle toggle = MenuWidgets.Toggle(m_runtime, name, Card, Top, new Vector2(150f, NextRow(label, explanation)), isOn);
        if (onChange is not null) toggle.OnValueChanged.AddListener(onChange);
        m_focus.FirstSelected ??= toggle;
        return toggle;
    }

    /// <summary>
    /// A button showing the chosen one of <paramref name="captions"/>; each press moves to the next, round to the
    /// first after the last, and hands its index to <paramref name="onChange"/>.
    /// </summary>
    public UiButton Choice(string label, string name, string[] captions, int chosen, Action<int> onChange, string? explanation = null)
    {
        UiText? caption = null;
        UiButton button = MenuWidgets.Button(m_runtime, Card, captions[chosen], Top, new Vector2(150f, NextRow(label, explanation)),
            new Vector2(200f, 60f), 32f, () =>
            {
                chosen = (chosen + 1) % captions.Length;
                caption!.Text = captions[chosen];
                onChange(chosen);
            });
        button.SceneObject.Name = name;
        caption = button.SceneObject.GetComponentInChildren<UiText>()!;
        m_focus.FirstSelected ??= button;
        return button;
    }

    /// <summary>A line of small print across the card, in a row of its own.</summary>
    public UiText Note(string name, string text)
    {
        return MenuWidgets.Label(m_runtime, name, Card, text, Top, new Vector2(0f, Grow(NoteHeight)), new Vector2(Width - 60f, NoteHeight), 22f, Palette.Gold);
    }

    /// <summary>The buttons along the bottom of the card, side by side.</summary>
    public void Buttons(params (string Caption, Action OnClick)[] buttons)
    {
        // Buttons that do not fit at full spacing share the card's width.
        float spacing = Math.Min(300f, (Width - 40f) / buttons.Length);
        float first = -(buttons.Length - 1) * spacing * 0.5f;
        for (int i = 0; i < buttons.Length; i++)
            MenuWidgets.Button(m_runtime, Card, buttons[i].Caption, new Vector2(0.5f, 0f), new Vector2(first + i * spacing, 64f),
                new Vector2(spacing - 40f, 72f), spacing >= 240f ? 36f : 28f, buttons[i].OnClick);
    }

    /// <summary>
    /// Adds a row with <paramref name="label"/>, and <paramref name="explanation"/> in small print across the card
    /// under it, and gives the height, from the card's top, the row's control sits at.
    /// </summary>
    private float NextRow(string label, string? explanation = null)
    {
        float middle = Grow(explanation is null ? RowHeight : ExplainedRowHeight);
        float y = explanation is null ? middle : middle + 14f;
        MenuWidgets.Label(m_runtime, label + " Label", Card, label, Top, new Vector2(-150f, y), new Vector2(320f, 56f), 34f,
            Color.White, HorizontalAlignment.Left);
        // Under the name, from the same left edge.
        if (explanation is not null)
            MenuWidgets.Label(m_runtime, label + " Explanation", Card, explanation, Top, new Vector2(0f, middle - 30f),
                new Vector2(620f, 28f), 21f, Palette.Paper, HorizontalAlignment.Left);
        return y;
    }

    /// <summary>Grows the card by a row of <paramref name="height"/> and gives the row's middle, from the card's top.</summary>
    private float Grow(float height)
    {
        float middle = -(TitleRoom + m_rowsHeight + height * 0.5f);
        m_rowsHeight += height;
        Card.SizeDelta = new Vector2(Width, TitleRoom + m_rowsHeight + ButtonRoom);
        return middle;
    }
}

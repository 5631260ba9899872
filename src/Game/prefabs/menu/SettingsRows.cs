using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// A settings page laid out as rows: a card with a title, one row per setting (its name on the left, its control on
/// the right) stacked from the top, and the buttons at the bottom, two to a line. The card grows with its rows and
/// buttons, so a page takes a setting more without anything else moving by hand; keys and a gamepad move through the
/// rows from the top. A row may carry a line under its name that says what the setting does.
/// </summary>
public sealed class SettingsRows
{
    // Narrow enough for a tall window too, so the page is laid out one way for both.
    private const float Width = 600f;
    private const float RowHeight = 66f;
    private const float ExplainedRowHeight = 88f;
    private const float NoteHeight = 40f;
    private const float TitleRoom = 130f;
    private const float ButtonRoom = 110f;
    private const float ButtonLine = 76f;
    private const int ButtonsPerLine = 2;
    private static readonly Vector2 Top = new(0.5f, 1f);

    private readonly Runtime m_runtime;
    private readonly UiPanel m_focus;
    private float m_rowsHeight;
    private float m_buttonsHeight = ButtonRoom;

    public SettingsRows(Runtime runtime, UiRect parent, string title)
    {
        m_runtime = runtime;
        Card = MenuWidgets.Card(m_runtime, title + " Card", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(Width, TitleRoom + ButtonRoom),
            Palette.Ink.WithAlpha(0.85f));
        m_focus = Card.AddComponent<UiPanel>();
        MenuWidgets.Label(m_runtime, title + " Title", Card, title, Top, new Vector2(0f, -64f), new Vector2(560f, 80f), 60f, Color.White);
    }

    public UiImage Card { get; }

    public UiSlider Slider(string label, string name, float value, Action<float> onChange)
    {
        UiSlider slider = MenuWidgets.Slider(m_runtime, name, Card, Top, new Vector2(150f, NextRow(label)), new Vector2(240f, 24f));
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
    public UiText Note(string name, string text) =>
        MenuWidgets.Label(m_runtime, name, Card, text, Top, new Vector2(0f, Grow(NoteHeight)), new Vector2(Width - 60f, NoteHeight), 22f, Palette.Gold);

    /// <summary>The buttons along the bottom of the card, side by side, two to a line; a line of one is centred.</summary>
    public void Buttons(params (string Caption, Action OnClick)[] buttons)
    {
        const float spacing = 280f;
        int lines = (buttons.Length + ButtonsPerLine - 1) / ButtonsPerLine;
        m_buttonsHeight = ButtonRoom + (lines - 1) * ButtonLine;
        Resize();
        for (int i = 0; i < buttons.Length; i++)
        {
            int line = i / ButtonsPerLine;
            int onLine = Math.Min(ButtonsPerLine, buttons.Length - line * ButtonsPerLine);
            float x = (i % ButtonsPerLine - (onLine - 1) * 0.5f) * spacing;
            MenuWidgets.Button(m_runtime, Card, buttons[i].Caption, new Vector2(0.5f, 0f), new Vector2(x, 58f + (lines - 1 - line) * ButtonLine),
                new Vector2(250f, 64f), 34f, buttons[i].OnClick);
        }
    }

    /// <summary>
    /// Adds a row with <paramref name="label"/>, and <paramref name="explanation"/> in small print under it from the
    /// same left edge, and gives the height, from the card's top, the row's control sits at.
    /// </summary>
    private float NextRow(string label, string? explanation = null)
    {
        float middle = Grow(explanation is null ? RowHeight : ExplainedRowHeight);
        float y = explanation is null ? middle : middle + 13f;
        MenuWidgets.Label(m_runtime, label + " Label", Card, label, Top, new Vector2(-125f, y), new Vector2(270f, 56f), 34f,
            Color.White, HorizontalAlignment.Left);
        if (explanation is not null)
            MenuWidgets.Label(m_runtime, label + " Explanation", Card, explanation, Top, new Vector2(10f, middle - 28f),
                new Vector2(540f, 28f), 21f, Palette.Paper, HorizontalAlignment.Left);
        return y;
    }

    /// <summary>Grows the card by a row of <paramref name="height"/> and gives the row's middle, from the card's top.</summary>
    private float Grow(float height)
    {
        float middle = -(TitleRoom + m_rowsHeight + height * 0.5f);
        m_rowsHeight += height;
        Resize();
        return middle;
    }

    private void Resize() => Card.SizeDelta = new Vector2(Width, TitleRoom + m_rowsHeight + m_buttonsHeight);
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// A settings page laid out as rows: a card with a title, one row per setting (its name on the left, its control on
/// the right) stacked from the top, and a row of buttons at the bottom. The card grows with its rows, so a page takes
/// a setting more without anything else moving by hand; keys and a gamepad move through the rows from the top.
/// </summary>
public sealed class SettingsRows
{
    // Narrow enough for a tall window too, so the page is laid out one way for both.
    private const float Width = 600f;
    private const float RowHeight = 76f;
    private const float TitleRoom = 130f;
    private const float ButtonRoom = 120f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    private readonly Runtime m_runtime;
    private readonly UiPanel m_focus;
    private int m_rowCount;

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

    public UiToggle Toggle(string label, string name, bool isOn, Action<bool>? onChange)
    {
        UiToggle toggle = MenuWidgets.Toggle(m_runtime, name, Card, Top, new Vector2(150f, NextRow(label)), isOn);
        if (onChange is not null) toggle.OnValueChanged.AddListener(onChange);
        m_focus.FirstSelected ??= toggle;
        return toggle;
    }

    /// <summary>The buttons along the bottom of the card, side by side.</summary>
    public void Buttons(params (string Caption, Action OnClick)[] buttons)
    {
        float spacing = 280f;
        float first = -(buttons.Length - 1) * spacing * 0.5f;
        for (int i = 0; i < buttons.Length; i++)
            MenuWidgets.Button(m_runtime, Card, buttons[i].Caption, new Vector2(0.5f, 0f), new Vector2(first + i * spacing, 64f),
                new Vector2(250f, 72f), 36f, buttons[i].OnClick);
    }

    /// <summary>Adds a row with <paramref name="label"/> and gives the height, from the card's top, its control sits at.</summary>
    private float NextRow(string label)
    {
        float y = -(TitleRoom + RowHeight * (m_rowCount + 0.5f));
        m_rowCount++;
        Card.SizeDelta = new Vector2(Width, TitleRoom + m_rowCount * RowHeight + ButtonRoom);
        MenuWidgets.Label(m_runtime, label + " Label", Card, label, Top, new Vector2(-125f, y), new Vector2(270f, 56f), 34f,
            Color.White, HorizontalAlignment.Left);
        return y;
    }
}

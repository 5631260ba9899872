using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>A line (or lines) of text placed inside its rectangle by the two alignments.</summary>
public sealed class UiText : UiGraphic
{
    private string text = "";

    public UiText() => Color = new Color(0.2f, 0.2f, 0.2f);

    /// <summary>Setting the text it already shows changes nothing (no new <see cref="Version"/>).</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(text, value) || string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Version++;
        }
    }

    /// <summary>Height of a line in the rectangle's own units (screen pixels are this times the transform's scale).</summary>
    public float FontSize { get; set; } = 24f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Counts changes of <see cref="Text"/>, so a drawer can keep its prepared glyphs until the text changes.</summary>
    public int Version { get; private set; }
}

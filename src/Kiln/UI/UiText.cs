using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A line (or lines) of text placed inside its rectangle by the two alignments. With <see cref="WrapText"/> the text
/// is broken at spaces to stay within the rectangle's width; its line breaks always start new lines.
/// </summary>
public sealed class UiText : UiGraphic
{
    /// <summary>From one line's top to the next one's, as a share of <see cref="FontSize"/>.</summary>
    public const float LineSpacing = 1.15f;

    private readonly List<TextLine> lines = [];
    private string text = "";
    private int laidOutVersion = -1;
    private int laidOutMeasure = -1;
    private float laidOutWidth = float.NaN;
    private float laidOutSize = float.NaN;
    private bool laidOutWrap;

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

    /// <summary>Breaks lines at spaces to keep within the rectangle's width; a word wider than that is broken where it must.</summary>
    public bool WrapText { get; set; }

    /// <summary>Counts changes of <see cref="Text"/>, so a drawer can keep its prepared glyphs until the text changes.</summary>
    public int Version { get; private set; }

    /// <summary>The lines the text takes in its own rectangle.</summary>
    public IReadOnlyList<TextLine> Lines => LinesWithin(Size.X);

    /// <summary>
    /// The lines the text takes within <paramref name="width"/> (in the rectangle's units), measured by the runtime's
    /// <see cref="UiSystem.TextMeasure"/>; laid out again only when the text, the width, the size, the wrapping or the
    /// measure changed, so asking every frame costs nothing.
    /// </summary>
    public IReadOnlyList<TextLine> LinesWithin(float width)
    {
        UiSystem ui = Runtime.Ui;
        if (laidOutVersion == Version && laidOutMeasure == ui.MeasureVersion && laidOutWidth == width
            && laidOutSize == FontSize && laidOutWrap == WrapText) return lines;
        laidOutVersion = Version;
        laidOutMeasure = ui.MeasureVersion;
        laidOutWidth = width;
        laidOutSize = FontSize;
        laidOutWrap = WrapText;
        TextLayout.Lay(text, FontSize, WrapText ? width : float.PositiveInfinity, ui.TextMeasure, lines);
        return lines;
    }

    /// <summary>How tall <paramref name="count"/> lines stand, in the rectangle's units.</summary>
    public float HeightOf(int count) => count <= 0 ? 0f : FontSize + (count - 1) * FontSize * LineSpacing;
}

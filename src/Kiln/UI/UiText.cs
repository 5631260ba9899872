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
    private float laidOutScale = float.NaN;
    private float laidOutHeight = float.NaN;
    private bool laidOutShrinks;
    private float shownSize;
    private const int WrapSteps = 4;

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

    /// <summary>
    /// The size the text is shown at: <see cref="FontSize"/> times the UI's <see cref="UiSystem.TextScale"/>, less
    /// where it would grow out of its rectangle (wider, less a small margin, or taller; a wrapping label wraps onto more
    /// lines first), but never below <see cref="FontSize"/>; see <see cref="ShrinksToFit"/>.
    /// </summary>
    public float ShownFontSize
    {
        get
        {
            LinesWithin(Size.X);
            return shownSize;
        }
    }

    /// <summary>
    /// Whether enlarged text comes back down to fit its rectangle; a panel that grows with its text
    /// (<see cref="UiFitToText"/>) turns this off, since its text makes the room it needs.
    /// </summary>
    public bool ShrinksToFit { get; set; } = true;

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
        float height = Size.Y;
        if (laidOutVersion == Version && laidOutMeasure == ui.MeasureVersion && laidOutWidth == width
            && laidOutSize == FontSize && laidOutWrap == WrapText && laidOutScale == ui.TextScale && laidOutHeight == height
            && laidOutShrinks == ShrinksToFit) return lines;
        laidOutVersion = Version;
        laidOutMeasure = ui.MeasureVersion;
        laidOutWidth = width;
        laidOutSize = FontSize;
        laidOutWrap = WrapText;
        laidOutScale = ui.TextScale;
        laidOutHeight = height;
        laidOutShrinks = ShrinksToFit;
        shownSize = FontSize * ui.TextScale;
        TextLayout.Lay(text, shownSize, WrapText ? width : float.PositiveInfinity, ui.TextMeasure, lines);
        if (!ShrinksToFit || shownSize <= FontSize) return lines;
        if (WrapText)
        {
            // Smaller text may take fewer lines, so it steps down to the designed size until its lines fit.
            float step = (shownSize - FontSize) / WrapSteps;
            while (HeightAt(lines.Count, shownSize) > height && shownSize > FontSize)
            {
                shownSize = MathF.Max(FontSize, shownSize - step);
                TextLayout.Lay(text, shownSize, width, ui.TextMeasure, lines);
            }
            return lines;
        }

        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        // Enlarged text keeps a margin of a quarter of its designed size each side, so it never meets its box's border.
        float room = width - FontSize * 0.5f;
        float fits = shownSize;
        if (widest > room) fits = shownSize * room / widest;
        float tall = HeightAt(lines.Count, shownSize);
        if (tall > height) fits = MathF.Min(fits, shownSize * height / tall);
        fits = MathF.Max(FontSize, fits);
        if (fits >= shownSize) return lines;
        shownSize = fits;
        TextLayout.Lay(text, shownSize, float.PositiveInfinity, ui.TextMeasure, lines);
        return lines;
    }

    /// <summary>How tall <paramref name="count"/> lines stand at the size of the last layout, in the rectangle's units.</summary>
    public float HeightOf(int count) => HeightAt(count, shownSize);

    private static float HeightAt(int count, float size) => count <= 0 ? 0f : size + (count - 1) * size * LineSpacing;
}

namespace Kiln.UI;

/// <summary>
/// A fixed advance per character: near enough to an ordinary proportional font for layout without one, and the same on
/// every machine, so headless layout is reproducible.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    /// <summary>Advance of one character as a share of the font size.</summary>
    public const float Advance = 0.55f;

    public static readonly EstimatedTextMeasure Instance = new();

    public float Width(ReadOnlySpan<char> text, float fontSize) => text.Length * Advance * fontSize;
}

namespace Kiln.UI;

/// <summary>
/// How wide a run of text is when drawn, in the same units as the font size it is drawn at. The front end gives the
/// engine its own (the font it draws with); headless runs use <see cref="EstimatedTextMeasure"/>.
/// </summary>
public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text, float fontSize);
}

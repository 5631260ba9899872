using System.Numerics;
using Kiln.Core;

namespace Kiln.UI;

/// <summary>
/// Sizes its object's rectangle to a label's text: as wide as the longest line, up to <see cref="MaxWidth"/>, and as tall
/// as the lines, with <see cref="Padding"/> on each side. The label is expected to fill the rectangle less that padding
/// and to wrap, so it breaks its text at the same places. Checked after every frame update; it lays the text out and
/// changes the size only when the text, its size, the wrapping, the measure or its own settings changed.
/// </summary>
public sealed class UiFitToText : Component
{
    private UiRect? rect;
    private FitInputs fitted;

    public UiText? Text { get; set; }

    /// <summary>The widest the rectangle may grow, padding included.</summary>
    public float MaxWidth { get; set; } = 400f;

    /// <summary>Room kept between the rectangle's edges and the text, left and right (x) and top and bottom (y).</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Brings the size up to date at once (the scene builder may call it to size a panel before its first frame).</summary>
    public void Fit()
    {
        rect ??= GetComponent<UiRect>();
        if (rect is null || Text is null) return;
        Text.ShrinksToFit = false;
        // The label lays itself out again in its fitted width, so laying it out here within the most width each frame
        // would do both layouts every frame.
        var inputs = new FitInputs(Text, Text.Version, Runtime.Ui.MeasureVersion, Text.FontSize, Runtime.Ui.TextScale, Text.WrapText, MaxWidth, Padding);
        if (inputs == fitted) return;
        fitted = inputs;
        IReadOnlyList<TextLine> lines = Text.LinesWithin(MathF.Max(0f, MaxWidth - 2f * Padding.X));
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        // A hair over the longest line, so laying the text out again in the fitted width breaks it in the same places.
        var size = new Vector2(MathF.Min(MaxWidth, widest + 2f * Padding.X + 0.5f), Text.HeightOf(lines.Count) + 2f * Padding.Y);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }

    protected internal override void OnFirstFrame() => Fit();

    protected internal override void OnPostFrame() => Fit();

    /// <summary>Everything the fitted size follows from.</summary>
    private readonly record struct FitInputs(UiText Text, int Version, int MeasureVersion, float FontSize, float TextScale, bool Wrap, float MaxWidth,
        Vector2 Padding);
}

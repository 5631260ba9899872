using System.Numerics;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class TextWrapTests
{
    // At size 10 the estimated measure gives every character 5.5 units.
    private const float Size = 10f;
    private const float Char = EstimatedTextMeasure.Advance * Size;

    /// <summary>
    /// Lines hold only a start and a length, so cutting them from the text also shows which spaces
    /// and line breaks were left out.
    /// </summary>
    private static string[] Lines(UiText label) => label.Lines.Select(l => label.Text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// Both anchors are at one point, so the size delta is the label's real width and not an amount
    /// added to a parent's.
    /// </summary>
    private static UiText Label(UiScene scene, string text, float widthInChars, bool wrap)
    {
        UiText label = scene.Add<UiText>("Label", Vector2.Zero, Vector2.Zero, Vector2.Zero,
            new Vector2(widthInChars * Char, 100f), Vector2.Zero);
        label.FontSize = Size;
        label.WrapText = wrap;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// In the expected text "|" separates lines, so "a||b" contains an empty one. The first row
    /// shows that a line may fill the width exactly: "aaa bbb" is 7 characters in a width of 7.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 7f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 7.5f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 3f, true, "aaa|bbb|ccc")]
    [InlineData("aaa   bbb", 4f, true, "aaa|bbb")] // the spaces at a break belong to neither line
    [InlineData("abcdefghij", 4f, true, "abcd|efgh|ij")] // a word wider than the line is broken where it must
    [InlineData("one\ntwo", 40f, true, "one|two")]
    [InlineData("a\n\nb", 40f, true, "a||b")]
    [InlineData("fits on one", 40f, true, "fits on one")]
    [InlineData("aaa bbb ccc", 3f, false, "aaa bbb ccc")] // unwrapped, only line breaks start lines
    public void LabelsBreakTheirTextAtSpacesToStayWithinTheirWidth(string text, float widthInChars, bool wrap, string expected)
    {
        var scene = new UiScene();
        UiText label = Label(scene, text, widthInChars, wrap);

        Assert.Equal(expected.Split('|'), Lines(label));
        // Unwrapped text may exceed the width, so only wrapped rows are checked, with a small
        // allowance for float rounding.
        Assert.All(label.Lines, l => Assert.True(!wrap || l.Width <= widthInChars * Char + 1e-3f, $"line {l} too wide"));
    }

    [Fact]
    public void ALabelLaysItselfOutAgainWhenItsTextOrWidthChanges()
    {
        var scene = new UiScene();
        UiText label = Label(scene, "aaa bbb", 3f, wrap: true);
        Assert.Equal(2, label.Lines.Count);

        // No step follows this or the text change, so reading Lines must be enough to get a new
        // layout.
        label.SizeDelta = new Vector2(10f * Char, 100f);
        Assert.Equal(["aaa bbb"], Lines(label));
        label.Text = "aaa bbb ccc ddd";
        // A third word would make 11 characters in a width of 10, so the break comes after two.
        Assert.Equal(["aaa bbb", "ccc ddd"], Lines(label));
        // For two lines the height is one font size plus one line spacing, not two full spacings.
        Assert.Equal(Size + Size * UiText.LineSpacing, label.HeightOf(label.Lines.Count), 1e-4f);
    }

    [Fact]
    public void APanelFitsItsWrappedTextUpToItsMostWidthAndFollowsItsChanges()
    {
        var scene = new UiScene();
        UiImage panel = scene.Box("Panel", 0f, 0f, 10f, 10f);
        var padding = new Vector2(4f, 3f);
        // The label stretches with its panel, less the padding on both sides, so fitting the panel
        // also sets the width the label wraps at.
        UiText label = scene.Add<UiText>("Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), -2f * padding, Vector2.Zero, panel);
        label.FontSize = Size;
        label.WrapText = true;
        label.Text = "short";
        UiFitToText fit = panel.AddComponent<UiFitToText>();
        fit.Text = label;
        // Leaves room for 12 characters of text once the padding is taken off.
        fit.MaxWidth = 12f * Char + 2f * padding.X;
        fit.Padding = padding;
        scene.Step();

        // Five characters take 27.5 units, plus 8 of padding, so the panel shrinks well below its
        // maximum.
        Assert.Equal(5f * Char + 2f * padding.X, panel.SizeDelta.X, 0.6f);
        Assert.Equal(Size + 2f * padding.Y, panel.SizeDelta.Y, 1e-3f);
        Assert.Equal(["short"], Lines(label));

        // "a longer text" is 13 characters, one too many for the maximum of 12, so the first line
        // ends after "longer".
        label.Text = "a longer text that wraps";
        scene.Step();

        // As wide as its longest line ("text that"), and laid out in the fitted panel the label breaks where the fit did.
        Assert.Equal(9f * Char + 2f * padding.X, panel.SizeDelta.X, 0.6f);
        Assert.Equal(["a longer", "text that", "wraps"], Lines(label));
        Assert.Equal(label.HeightOf(3) + 2f * padding.Y, panel.SizeDelta.Y, 1e-3f);
    }

    [Fact]
    public void AFittedPanelLaysItsTextOutOnlyWhenSomethingChanged()
    {
        var scene = new UiScene();
        var measure = new CountingMeasure();
        // Set before the label exists, so the layouts counted here all go through this measure.
        scene.Runtime.Ui.TextMeasure = measure;
        UiImage panel = scene.Box("Panel", 0f, 0f, 10f, 10f);
        UiText label = scene.Add<UiText>("Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-8f, -6f), Vector2.Zero, panel);
        label.FontSize = Size;
        label.WrapText = true;
        label.Text = "aaa bbb ccc ddd";
        UiFitToText fit = panel.AddComponent<UiFitToText>();
        fit.Text = label;
        fit.MaxWidth = 12f * Char + 8f;
        fit.Padding = new Vector2(4f, 3f);
        scene.Step();
        // Settles the first layout before counting begins; otherwise its calls would be taken for
        // repeated work.
        _ = label.Lines;

        // The front end asks for the label's lines every frame it draws them.
        int before = measure.Calls;
        for (int i = 0; i < 5; i++)
        {
            scene.Step();
            _ = label.Lines;
        }
        Assert.Equal(before, measure.Calls);

        label.Text = "another text";
        scene.Step();
        // Guards against a layout that never measures again, which would pass the check above.
        Assert.True(measure.Calls > before);
    }

    /// <summary>
    /// Passes the work on to the estimated measure, so text wraps as in the other tests while every
    /// width request is counted.
    /// </summary>
    private sealed class CountingMeasure : ITextMeasure
    {
        public int Calls { get; private set; }

        public float Width(ReadOnlySpan<char> text, float fontSize)
        {
            Calls++;
            return EstimatedTextMeasure.Instance.Width(text, fontSize);
        }
    }

    [Theory]
    [InlineData("abcd", 10f, 100f, false, 15f)] // room to spare: the whole factor
    [InlineData("abcdefgh", 10f, 100f, false, 11.3636f)] // as wide as the box, less a margin of 2.5 each side
    [InlineData("abcdefghij", 10f, 100f, false, 10f)] // as wide as the box already: no larger, never smaller
    [InlineData("abcd", 10f, 12f, false, 12f)] // as tall as the box
    [InlineData("aaa bbb ccc", 7f, 100f, true, 15f)] // wrapping takes the factor onto more lines
    [InlineData("aaa bbb ccc", 7f, 30f, true, 10f)] // but steps back down while its lines stand taller than the box
    public void A_larger_text_size_enlarges_each_label_as_far_as_its_box_holds_it(string text, float widthInChars, float height, bool wrap,
        float shown)
    {
        var scene = new UiScene();
        UiText label = Label(scene, text, widthInChars, wrap);
        label.SizeDelta = new Vector2(widthInChars * Char, height);
        Assert.Equal(Size, label.ShownFontSize);

        scene.Runtime.Ui.TextScale = 1.5f;

        Assert.Equal(shown, label.ShownFontSize, 1e-3f);
        Assert.All(label.Lines, l => Assert.True(l.Width <= widthInChars * Char + 1e-3f || shown == Size, $"line {l} too wide"));
        if (wrap && shown > Size) Assert.Equal(["aaa", "bbb", "ccc"], Lines(label));
    }
}

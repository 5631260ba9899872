/*
 * Checks that escaping turns control characters and Unicode line separators into visible backslash
 * codes and leaves other text alone, existing backslashes included.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class OutsideTextTests
{
    [Theory]
    [InlineData("plain text, ünïcödé and \\ slashes", "plain text, ünïcödé and \\ slashes")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("carriage\rreturn\ttab", "carriage\\rreturn\\ttab")]
    [InlineData("\u001b[31mred", "\\u001B[31mred")]
    [InlineData("nul\0bell\u0007del\u007f", "nul\\u0000bell\\u0007del\\u007F")]
    [InlineData("next line\u0085and separators\u2028\u2029", "next line\\u0085and separators\\u2028\\u2029")]
    public void ControlCharactersAndLineBreaksAreEscapedAndTheRestKept(string text, string shown) =>
        Assert.Equal(shown, OutsideText.Escape(text));

    [Fact]
    public void TextWithNothingToEscapeIsReturnedAsItIs()
    {
        string text = "/home/player/.local/share/halvaric";
        // Same compares references, not characters, so returning an equal copy would fail here.
        Assert.Same(text, OutsideText.Escape(text));
    }
}

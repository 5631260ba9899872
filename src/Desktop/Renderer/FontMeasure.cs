using System.Text;
using Kiln.UI;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>Measures text with the font it is drawn with, so wrapped labels and fitted panels match what shows.</summary>
internal sealed unsafe class FontMeasure(FontSet fonts) : ITextMeasure
{
    private const int StackBytes = 1024;

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || !(fontSize > 0f)) return 0f;
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        // Layout runs only when a text changes; a text too long for the stack may allocate then.
        Span<byte> utf8 = max <= StackBytes ? stackalloc byte[max] : new byte[max];
        int length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, fontSize, fontSize * fonts.Spacing).X;
    }
}

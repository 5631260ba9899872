using System.Numerics;
using System.Text;
using Kiln.UI;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// Draws a label's lines, as the label laid them out (wrapped within its rectangle when it wraps), aligned inside its
/// box; each line goes to raylib through a stack buffer, so nothing is allocated.
/// </summary>
internal static unsafe class TextDrawer
{
    private const int MaxLineChars = 1024;

    /// <summary>Draws <paramref name="label"/> in the screen box (top-left origin), its units <paramref name="scale"/> pixels each.</summary>
    public static void Draw(FontSet fonts, UiText label, Rectangle box, float scale, Raylib_cs.Color color)
    {
        string text = label.Text;
        float size = label.ShownFontSize * scale;
        if (text.Length == 0 || size <= 0.5f) return;
        IReadOnlyList<TextLine> lines = label.Lines;
        float spacing = size * fonts.Spacing;
        float total = label.HeightOf(lines.Count) * scale;
        float y = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - total,
            _ => box.Y + (box.Height - total) * 0.5f,
        };

        int longest = 0;
        for (int i = 0; i < lines.Count; i++) longest = Math.Max(longest, Math.Min(lines[i].Length, MaxLineChars));
        Span<byte> utf8 = stackalloc byte[Encoding.UTF8.GetMaxByteCount(longest) + 1];
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            int length = Encoding.UTF8.GetBytes(text.AsSpan(line.Start, Math.Min(line.Length, MaxLineChars)), utf8);
            utf8[length] = 0;
            fixed (byte* p = utf8)
            {
                Vector2 measured = Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, size, spacing);
                float x = label.HorizontalAlignment switch
                {
                    HorizontalAlignment.Left => box.X,
                    HorizontalAlignment.Right => box.X + box.Width - measured.X,
                    _ => box.X + (box.Width - measured.X) * 0.5f,
                };
                Raylib.DrawTextEx(fonts.Font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            }
            y += size * UiText.LineSpacing;
        }
    }
}

using System.Numerics;
using System.Text;
using Kiln.UI;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>Draws text inside a box, line by line, aligned; the text goes to raylib through a stack buffer, so nothing is allocated.</summary>
internal static unsafe class TextDrawer
{
    private const float LineGap = 0.15f;
    private const int MaxBytes = 4096;

    /// <summary>Draws <paramref name="text"/> of height <paramref name="size"/> pixels in the screen box (top-left origin).</summary>
    public static void Draw(FontSet fonts, string text, Rectangle box, float size, HorizontalAlignment horizontal,
        VerticalAlignment vertical, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size <= 0.5f) return;
        int byteCount = Math.Min(Encoding.UTF8.GetMaxByteCount(text.Length), MaxBytes);
        Span<byte> utf8 = stackalloc byte[byteCount + 1];
        int length = Encoding.UTF8.GetBytes(text.AsSpan(0, MaxCharsFitting(text, byteCount)), utf8);
        Span<byte> line = stackalloc byte[length + 1];

        int lines = 1;
        for (int i = 0; i < length; i++)
            if (utf8[i] == (byte)'\n') lines++;
        float spacing = size * fonts.Spacing;
        float lineStep = size * (1f + LineGap);
        float total = size + (lines - 1) * lineStep;
        float y = vertical switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - total,
            _ => box.Y + (box.Height - total) * 0.5f,
        };

        int start = 0;
        for (int i = 0; i <= length; i++)
        {
            if (i < length && utf8[i] != (byte)'\n') continue;
            int count = i - start;
            utf8.Slice(start, count).CopyTo(line);
            line[count] = 0;
            fixed (byte* p = line)
            {
                Vector2 measured = Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, size, spacing);
                float x = horizontal switch
                {
                    HorizontalAlignment.Left => box.X,
                    HorizontalAlignment.Right => box.X + box.Width - measured.X,
                    _ => box.X + (box.Width - measured.X) * 0.5f,
                };
                Raylib.DrawTextEx(fonts.Font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            }
            y += lineStep;
            start = i + 1;
        }
    }

    private static int MaxCharsFitting(string text, int byteBudget) =>
        Encoding.UTF8.GetMaxByteCount(text.Length) <= byteBudget ? text.Length : byteBudget / 3;
}

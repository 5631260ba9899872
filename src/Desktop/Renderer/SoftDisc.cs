/*
 * Computes a 64 by 64 image pixel by pixel at construction, uploads it once and holds only the
 * texture until Dispose, so both ends need raylib's window open.
 */
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>A white disc fading to transparent at its rim; tinted, it makes blob shadows and particles.</summary>
internal sealed class SoftDisc : IDisposable
{
    public SoftDisc()
    {
        const int size = 64;
        Image image = Raylib.GenImageColor(size, size, Raylib_cs.Color.Blank);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres in a -1 to 1 square; corners have r above 1 and clamp to
                // zero alpha.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(1f - r, 0f, 1f);
                // Smoothstep flattens the fade at centre and rim: 0.5 stays 0.5, while 0.25 drops
                // to about 0.16.
                alpha = alpha * alpha * (3f - 2f * alpha);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255f)));
            }
        }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}

using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The text font: DejaVu Sans when the machine has it (smooth at every size through mipmaps), otherwise raylib's
/// built-in pixel font, which stays crisp without filtering.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private readonly bool owned;

    /// <param name="glyphs">DejaVu Sans rasterised (<see cref="FontGlyphs.Rasterise"/>), or null when it was not found.</param>
    public FontSet(Kiln.Core.Log log, FontGlyphs? glyphs)
    {
        if (glyphs?.Upload() is { } font)
        {
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                Spacing = 0f;
                owned = true;
                return;
            }
            Raylib.UnloadFont(font);
        }
        log.Notice("DejaVu Sans not found: texts use the built-in font.");
        Font = Raylib.GetFontDefault();
        Spacing = 0.1f;
    }

    public Font Font { get; }

    /// <summary>Space between letters as a share of the text size.</summary>
    public float Spacing { get; }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}

using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The text font: DejaVu Sans when the machine has it (smooth at every size through mipmaps), otherwise raylib's
/// built-in pixel font, which stays crisp without filtering.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private readonly bool owned;

    public FontSet(Kiln.Core.Log log)
    {
        foreach (string path in Candidates)
        {
            if (!File.Exists(path)) continue;
            Font font = Raylib.LoadFontEx(path, 80, null!, 0);
            if (font.Texture.Id == 0) continue;
            Texture2D texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Font = font;
            Spacing = 0f;
            owned = true;
            return;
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

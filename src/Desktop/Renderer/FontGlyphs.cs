using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// DejaVu Sans rasterised into a glyph atlas in memory, with its mipmaps, not yet a texture. Rasterising and
/// shrinking need no GL context, so they run on a worker while the window opens; the texture is made after. The
/// mipmaps are made here rather than by the GL: a GL that rasterises on the CPU takes about 100 ms over this atlas.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    /// <summary>Glyphs are drawn at this height and scaled down (through mipmaps) to the size a text asks for.</summary>
    public const int Size = 80;

    /// <summary>Printable ASCII, the set raylib loads when given no list of characters.</summary>
    private const int GlyphCount = 95;

    /// <summary>Space round each glyph in the atlas, as raylib leaves for its own fonts, so filtering does not bleed.</summary>
    private const int Padding = 4;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image atlas;

    private FontGlyphs(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The first candidate file that rasterises, or null when the machine has none.</summary>
    public static FontGlyphs? Rasterise()
    {
        foreach (string path in Candidates)
        {
            byte[] file;
            try
            {
                if (!File.Exists(path)) continue;
                file = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            fixed (byte* data = file)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, Size, null, GlyphCount, FontType.Default);
                if (glyphs == null) continue;
                Rectangle* recs;
                Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, Size, Padding, 0);
                // Each glyph's own image is cut from the atlas, as raylib does, so the font frees as one of its own.
                for (int i = 0; i < GlyphCount; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
                }
                Raylib.ImageMipmaps(&atlas);
                return new FontGlyphs(glyphs, recs, atlas);
            }
        }
        return null;
    }

    /// <summary>
    /// Makes the font on the GL thread, its atlas and mipmaps uploaded as the texture (id 0 when the upload failed).
    /// The font owns the glyphs from then on and frees them with <see cref="Raylib.UnloadFont"/>.
    /// </summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        return font;
    }
}

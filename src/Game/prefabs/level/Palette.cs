/*
 * Fixes the named colours once, from hex numbers read as red, green and blue, in static readonly
 * fields set no later than their first use. The builders take them as they are or derive a variant
 * where they need it, with WithAlpha, Color.Lerp or a multiplication. Changing a value here
 * therefore recolours each object that uses the name, along with its derived shades.
 */
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>The colours of the level objects, kept together so the set stays in one key.</summary>
public static class Palette
{
    public static readonly Color Steel = Color.FromHex(0xC9D1D9);
    public static readonly Color Slate = Color.FromHex(0x3A3F4B);
    public static readonly Color Stone = Color.FromHex(0x6B7280);
    public static readonly Color Danger = Color.FromHex(0xE5484D);
    public static readonly Color Sunflower = Color.FromHex(0xF2C94C);
    public static readonly Color Coral = Color.FromHex(0xEB5757);
    public static readonly Color Teal = Color.FromHex(0x2DD4BF);
    public static readonly Color Mist = Color.FromHex(0xD7F9F1);
    /// <summary>
    /// Two digits to a channel: FF, C8 and 3D give red 255, green 200 and blue 61.
    /// </summary>
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color Rose = Color.FromHex(0xFF4D6D);
    public static readonly Color Ash = Color.FromHex(0x9CA3AF);
    public static readonly Color Mint = Color.FromHex(0x34D399);
    /// <summary>
    /// Shared by the floating crate's battens, the sign's post and the outline of its panel.
    /// </summary>
    public static readonly Color Bark = Color.FromHex(0x8B5E3C);
    public static readonly Color Oak = Color.FromHex(0xC8A165);
    public static readonly Color Paper = Color.FromHex(0xFFF8E7);
    public static readonly Color Ink = Color.FromHex(0x2B2D42);
    public static readonly Color Sky = Color.FromHex(0x60A5FA);
    public static readonly Color Orange = Color.FromHex(0xF97316);
    public static readonly Color Crate = Color.FromHex(0xB7791F);
    public static readonly Color CrateEdge = Color.FromHex(0x8D5A14);
    public static readonly Color Driftwood = Color.FromHex(0xD6B47E);
    public static readonly Color Violet = Color.FromHex(0x8B5CF6);
    public static readonly Color Scarlet = Color.FromHex(0xEF4444);
    public static readonly Color Grass = Color.FromHex(0x7BC67B);
    public static readonly Color Sand = Color.FromHex(0xE9D8A6);
}

/*
 * Gives level files their colour words. LevelFileReader looks a text up here before trying it as
 * #rrggbb, and quotes the keys in its fault.
 */
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>The colours a level file may name for its pieces: the level palette's, in lower case.</summary>
public static class LevelColors
{
    /// <summary>
    /// Must stay a key of ByName, because the piece reader indexes the table with it directly.
    /// </summary>
    public const string Default = "stone";

    /// <summary>
    /// Ordinal comparison makes the lookup case-sensitive: "Stone" is not found.
    /// </summary>
    public static IReadOnlyDictionary<string, Color> ByName { get; } = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["grass"] = Palette.Grass,
        ["sand"] = Palette.Sand,
        ["stone"] = Palette.Stone,
        ["slate"] = Palette.Slate,
        ["steel"] = Palette.Steel,
        ["oak"] = Palette.Oak,
        ["bark"] = Palette.Bark,
        ["driftwood"] = Palette.Driftwood,
        ["sky"] = Palette.Sky,
        ["teal"] = Palette.Teal,
        ["mint"] = Palette.Mint,
        ["mist"] = Palette.Mist,
        ["gold"] = Palette.Gold,
        ["sunflower"] = Palette.Sunflower,
        ["coral"] = Palette.Coral,
        ["violet"] = Palette.Violet,
        ["orange"] = Palette.Orange,
        ["paper"] = Palette.Paper,
        ["ash"] = Palette.Ash,
    };
}

using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The trim along the top edges of a box one can stand on: a pale lip on the top face at each edge and a dark band
/// down the side just under it. Seen from behind and above, the lip shows where the floor ends and the dark band shows
/// the drop, so a gap no longer reads as a step. Both are static, so they are drawn merged with the level.
/// </summary>
public static class EdgeTrim
{
    /// <summary>How far the top face may lean from level and still be trimmed as a floor.</summary>
    public const float MaxFloorTiltDegrees = 50f;

    /// <summary>Tops narrower than this across are walls and bars, not floors.</summary>
    public const float MinFloorWidth = 0.75f;

    private const float LipWidth = 0.14f, LipHeight = 0.03f;
    private const float BandDepth = 0.22f, BandThickness = 0.02f;

    /// <summary>Whether a box of <paramref name="size"/> turned by <paramref name="rotation"/> has a top one stands on.</summary>
    public static bool IsFloor(Vector3 size, Quaternion rotation)
    {
        float upright = Vector3.Transform(Vector3.UnitY, rotation).Y;
        return upright >= MathF.Cos(MaxFloorTiltDegrees * MathF.PI / 180f) && MathF.Min(size.X, size.Z) >= MinFloorWidth;
    }

    /// <summary>The lip's colour for a floor of <paramref name="floor"/>: the same hue, much paler.</summary>
    public static Color LipColor(Color floor) => Color.Lerp(floor, Color.White, 0.5f);

    /// <summary>The band's colour for a floor of <paramref name="floor"/>: the same hue, much darker.</summary>
    public static Color BandColor(Color floor) => new(floor.R * 0.35f, floor.G * 0.35f, floor.B * 0.35f, 1f);

    /// <summary>Adds the trim of a box of <paramref name="size"/> centred on <paramref name="piece"/>'s origin.</summary>
    public static void Add(Transform piece, Vector3 size, Color floor)
    {
        Color lip = LipColor(floor), band = BandColor(floor);
        float top = size.Y * 0.5f;
        float halfX = size.X * 0.5f, halfZ = size.Z * 0.5f;
        float bandDepth = MathF.Min(BandDepth, size.Y * 0.5f);
        // The lip stands just proud of the top, so the two faces never fight over one plane.
        float lipY = top + LipHeight * 0.5f - 0.01f;
        float bandY = top - bandDepth * 0.5f;
        float bandOut = BandThickness * 0.5f;
        Static(piece, "Lip", new Vector3(halfX - LipWidth * 0.5f, lipY, 0f), new Vector3(LipWidth, LipHeight, size.Z), lip);
        Static(piece, "Lip", new Vector3(-halfX + LipWidth * 0.5f, lipY, 0f), new Vector3(LipWidth, LipHeight, size.Z), lip);
        Static(piece, "Lip", new Vector3(0f, lipY, halfZ - LipWidth * 0.5f), new Vector3(size.X, LipHeight, LipWidth), lip);
        Static(piece, "Lip", new Vector3(0f, lipY, -halfZ + LipWidth * 0.5f), new Vector3(size.X, LipHeight, LipWidth), lip);
        Static(piece, "Drop Band", new Vector3(halfX + bandOut, bandY, 0f), new Vector3(BandThickness, bandDepth, size.Z), band);
        Static(piece, "Drop Band", new Vector3(-halfX - bandOut, bandY, 0f), new Vector3(BandThickness, bandDepth, size.Z), band);
        Static(piece, "Drop Band", new Vector3(0f, bandY, halfZ + bandOut), new Vector3(size.X + BandThickness * 2f, bandDepth, BandThickness), band);
        Static(piece, "Drop Band", new Vector3(0f, bandY, -halfZ - bandOut), new Vector3(size.X + BandThickness * 2f, bandDepth, BandThickness), band);
    }

    private static void Static(Transform piece, string name, Vector3 center, Vector3 size, Color color) =>
        ShapeKit.Box(piece, name, center, size, color).IsStatic = true;
}

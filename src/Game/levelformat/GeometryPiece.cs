using System.Numerics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// One solid piece of a level, in real sizes. <see cref="At"/> is the box's centre, the slab's top centre, or the
/// foot of a ramp, a flight of stairs, a cylinder or a pole, or the middle of a wall's bottom edge; the fields a shape does not use keep their defaults.
/// </summary>
public sealed record GeometryPiece(GeometryShape Shape, string Name, Vector3 At, float Yaw, Color Color)
{
    /// <summary>Full extents of a box or slab.</summary>
    public Vector3 Size { get; init; }

    /// <summary>Width across a ramp, a flight of stairs or a wall.</summary>
    public float Width { get; init; }

    /// <summary>Horizontal length of a ramp.</summary>
    public float Run { get; init; }

    /// <summary>A ramp's slope; negative goes down.</summary>
    public float Degrees { get; init; }

    public int Steps { get; init; }

    public float Rise { get; init; }

    /// <summary>Depth of each step.</summary>
    public float Going { get; init; }

    public float Radius { get; init; }

    public float Height { get; init; }

    public float Thickness { get; init; }

    /// <summary>How far a wall leans back from its face, in degrees.</summary>
    public float Lean { get; init; }
}

namespace BRENNOCK.Halvaric;

/// <summary>The solid pieces a level file builds from the level kit.</summary>
public enum GeometryShape
{
    Box,
    Slab,
    Ramp,
    Stairs,
    Cylinder,
    Wall,
    Pole,
}

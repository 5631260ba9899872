namespace BRENNOCK.Halvaric;

/// <summary>What a field of a level file holds, which decides how it is read, checked, written and edited.</summary>
public enum FieldType
{
    /// <summary>A text of 1 to <see cref="FieldFormat.MaxLength"/> characters.</summary>
    Text,

    /// <summary>A text that must be one of <see cref="FieldFormat.Names"/>.</summary>
    Name,

    Number,

    /// <summary>A whole number.</summary>
    Integer,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>[x, y, z], each within ±<see cref="FieldFormat.Max"/>.</summary>
    Point,

    /// <summary>[x, y, z] full extents, each from <see cref="FieldFormat.Min"/> to <see cref="FieldFormat.Max"/>.</summary>
    Size,

    /// <summary>[x, z] on the ground, each within ±<see cref="FieldFormat.Max"/>.</summary>
    Ground,

    /// <summary>[width, depth] on the ground, each from <see cref="FieldFormat.Min"/> to <see cref="FieldFormat.Max"/>.</summary>
    Footprint,

    /// <summary>A palette name or "#rrggbb".</summary>
    Color,

    /// <summary>An object of the format <see cref="FieldFormat.Of"/>.</summary>
    Object,

    /// <summary>A list of objects of the format <see cref="FieldFormat.Of"/>.</summary>
    List,

    /// <summary>A list of points.</summary>
    PointList,
}

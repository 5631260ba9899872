namespace Kiln.Rendering;

/// <summary>
/// The solid a <see cref="ShapeRenderer"/> draws, centred on its object and sized by the object's scale: a 1×1×1
/// box, a sphere of diameter 1, a capsule and a cylinder of height 2 and radius 0.5 standing on +Y, and a 1×1
/// plane in XZ facing +Y.
/// </summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}

namespace Kiln.Rendering;

/// <summary>
/// The solid a <see cref="ShapeRenderer"/> draws, centred on its object and sized by the object's scale: a 1×1×1
/// box, a sphere of diameter 1, a capsule and a cylinder of height 2 and radius 0.5 standing on +Y, a 1×1
/// plane in XZ facing +Y, and a cone of height 2 and base radius 0.5 pointing up +Y.
/// </summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
}

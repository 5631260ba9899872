using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Drawn shapes without colliders (characters' bodies, the looks of level objects, props), each on a new child of
/// <c>parent</c>, placed by its centre in the parent's space and sized in real units: full extents, heights and
/// radii, never the engine's unit-shape scale factors. Solids to stand on come from <see cref="LevelKit"/>.
/// </summary>
public static class ShapeKit
{
    /// <summary>A box of the given full size.</summary>
    public static ShapeRenderer Box(Transform parent, string name, Vector3 center, Vector3 size, Color color,
        Vector3 euler = default) => Add(parent, name, ShapeKind.Box, center, size, color, euler);

    /// <summary>An ellipsoid of the given diameters.</summary>
    public static ShapeRenderer Ball(Transform parent, string name, Vector3 center, Vector3 diameters, Color color,
        Vector3 euler = default) => Add(parent, name, ShapeKind.Sphere, center, diameters, color, euler);

    /// <summary>A capsule standing on its local y: <paramref name="length"/> end to end, <paramref name="width"/> and <paramref name="depth"/> across.</summary>
    public static ShapeRenderer Capsule(Transform parent, string name, Vector3 center, float width, float length,
        float depth, Color color, Vector3 euler = default) =>
        Add(parent, name, ShapeKind.Capsule, center, new Vector3(width, length * 0.5f, depth), color, euler);

    /// <summary>A cylinder standing on its local y, <paramref name="height"/> tall, of <paramref name="radius"/>.</summary>
    public static ShapeRenderer Cylinder(Transform parent, string name, Vector3 center, float radius, float height,
        Color color, Vector3 euler = default) =>
        Add(parent, name, ShapeKind.Cylinder, center, CylinderScale(radius, height), color, euler);

    /// <summary>A cone standing on its local y, <paramref name="height"/> tall, its base of <paramref name="radius"/> at the bottom.</summary>
    public static ShapeRenderer Cone(Transform parent, string name, Vector3 center, float radius, float height,
        Color color, Vector3 euler = default) =>
        Add(parent, name, ShapeKind.Cone, center, CylinderScale(radius, height), color, euler);

    /// <summary>An empty object that others hang from.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        SceneObject pivot = parent.SceneObject.Runtime.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot.Transform;
    }

    /// <summary>The scale that turns the engine's unit cylinder or cone (radius 0.5, height 2) into the given one.</summary>
    internal static Vector3 CylinderScale(float radius, float height) => new(2f * radius, height * 0.5f, 2f * radius);

    private static ShapeRenderer Add(Transform parent, string name, ShapeKind kind, Vector3 center, Vector3 scale,
        Color color, Vector3 euler)
    {
        SceneObject part = parent.SceneObject.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = center;
        if (euler != Vector3.Zero) part.Transform.LocalRotation = KMath.FromEuler(euler);
        part.Transform.LocalScale = scale;
        ShapeRenderer shape = part.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        return shape;
    }
}

using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>Adds a coloured solid as a child of a joint; sizes are the solid's own extents, not engine scale factors.</summary>
public static class ShapeKit
{
    /// <summary>A box of the given size.</summary>
    public static ShapeRenderer Box(Transform parent, string name, Vector3 center, Vector3 size, Color color,
        Vector3 euler = default) => Add(parent, name, ShapeKind.Box, center, size, color, euler);

    /// <summary>An ellipsoid of the given diameters.</summary>
    public static ShapeRenderer Ball(Transform parent, string name, Vector3 center, Vector3 diameters, Color color,
        Vector3 euler = default) => Add(parent, name, ShapeKind.Sphere, center, diameters, color, euler);

    /// <summary>A capsule standing on its local y: <paramref name="length"/> end to end, <paramref name="width"/> and <paramref name="depth"/> across.</summary>
    public static ShapeRenderer Capsule(Transform parent, string name, Vector3 center, float width, float length,
        float depth, Color color, Vector3 euler = default) =>
        Add(parent, name, ShapeKind.Capsule, center, new Vector3(width, length * 0.5f, depth), color, euler);

    /// <summary>A cylinder standing on its local y, <paramref name="height"/> tall and <paramref name="diameter"/> across.</summary>
    public static ShapeRenderer Cylinder(Transform parent, string name, Vector3 center, float diameter, float height,
        Color color, Vector3 euler = default) =>
        Add(parent, name, ShapeKind.Cylinder, center, new Vector3(diameter, height * 0.5f, diameter), color, euler);

    /// <summary>An empty object that others hang from.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        SceneObject pivot = parent.SceneObject.Runtime.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot.Transform;
    }

    private static ShapeRenderer Add(Transform parent, string name, ShapeKind kind, Vector3 center, Vector3 scale,
        Color color, Vector3 euler)
    {
        SceneObject part = parent.SceneObject.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = center;
        part.Transform.LocalRotation = KMath.FromEuler(euler);
        part.Transform.LocalScale = scale;
        ShapeRenderer shape = part.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        return shape;
    }
}

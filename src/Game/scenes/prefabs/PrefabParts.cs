using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>Small builders the level-object prefabs share: coloured shapes on child objects.</summary>
public static class PrefabParts
{
    /// <summary>A child object drawn as <paramref name="kind"/>, sized by its scale.</summary>
    public static ShapeRenderer Shape(Runtime runtime, Transform parent, string name, ShapeKind kind, Color color,
        Vector3 localPosition, Vector3 scale, Vector3 eulerDegrees = default)
    {
        SceneObject part = runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = scale;
        if (eulerDegrees != Vector3.Zero) part.Transform.LocalRotation = KMath.FromEuler(eulerDegrees);
        ShapeRenderer shape = part.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        return shape;
    }

    /// <summary>An empty child object at a local position: a marker or a holder of parts.</summary>
    public static SceneObject Empty(Runtime runtime, Transform parent, string name, Vector3 localPosition)
    {
        SceneObject child = runtime.CreateObject(name, parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}

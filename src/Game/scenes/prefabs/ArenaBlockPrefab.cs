using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A stone block of the free-play arena, 1.6 wide and deep and 2 tall around its origin, with a pale coping on top;
/// its collider fills the block. Blocks stand 2 apart, so the gap between two of them is too narrow to walk.
/// </summary>
public static class ArenaBlockPrefab
{
    public static readonly Vector3 Size = new(1.6f, 2f, 1.6f);

    public static readonly Prefab Prefab = new("Arena Block", Build);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Arena Block");
        root.AddComponent<BoxCollider>().Size = Size;
        PrefabParts.Shape(runtime, root.Transform, "Stone", ShapeKind.Box, Palette.Stone, new Vector3(0f, -0.1f, 0f),
            new Vector3(Size.X, Size.Y - 0.2f, Size.Z)).IsStatic = true;
        PrefabParts.Shape(runtime, root.Transform, "Coping", ShapeKind.Box, Palette.Sand, new Vector3(0f, Size.Y / 2f - 0.1f, 0f),
            new Vector3(Size.X + 0.1f, 0.2f, Size.Z + 0.1f)).IsStatic = true;
        return root;
    }
}

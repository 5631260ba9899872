using System.Numerics;
using Kiln.Core;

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
        SceneObject root = new LevelKit(runtime).Box("Arena Block", Vector3.Zero, Size, Palette.Stone).Object;
        // The coping stands a little proud of the block's top, so the two faces never fight over the same plane.
        ShapeKit.Box(root.Transform, "Coping", new Vector3(0f, Size.Y / 2f - 0.07f, 0f),
            new Vector3(Size.X + 0.1f, 0.2f, Size.Z + 0.1f), Palette.Sand).IsStatic = true;
        return root;
    }
}

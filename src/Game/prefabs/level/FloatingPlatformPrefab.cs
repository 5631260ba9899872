using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A sky-blue platform that bobs up and down; a player standing on it rides along.</summary>
public static class FloatingPlatformPrefab
{
    public static readonly Prefab Prefab = new("Floating Platform", Build);

    public static readonly Vector3 Size = new(3f, 0.4f, 3f);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Floating Platform");
        // The tag makes a standing entity ride the platform.
        root.Tag = Tags.Platform;
        root.AddComponent<BoxCollider>().Size = Size;
        Floater floater = root.AddComponent<Floater>();
        floater.speed = 1.2f;
        floater.amplitude = 1.2f;

        ShapeKit.Box(root.Transform, "Deck", Vector3.Zero, Size, Palette.Sky);
        ShapeKit.Box(root.Transform, "Inset", new Vector3(0f, Size.Y * 0.5f + 0.01f, 0f), new Vector3(Size.X - 0.3f, 0.02f, Size.Z - 0.3f), Color.Lerp(Palette.Sky, Color.White, 0.35f));
        return root;
    }
}

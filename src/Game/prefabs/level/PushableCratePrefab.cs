using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A wooden crate on a rigid body: walk into it and it slides.</summary>
public static class PushableCratePrefab
{
    public static readonly Prefab Prefab = new("Pushable Crate", Build);

    public const float Size = 1f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Pushable Crate");
        root.AddComponent<BoxCollider>().Size = new Vector3(Size);
        root.AddComponent<RigidBody>().Mass = 2f;
        CrateLooks.Add(root.Transform, Palette.Crate, Palette.CrateEdge);
        return root;
    }
}

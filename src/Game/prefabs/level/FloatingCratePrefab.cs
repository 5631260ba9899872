/*
 * Builds a solid crate whose tag, collider, body and bobbing sit together on the root, so what is
 * stood on moves with what is drawn.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A pale crate held aloft on a kinematic body, bobbing gently; a player can ride it.</summary>
public static class FloatingCratePrefab
{
    public static readonly Prefab Prefab = new("Floating Crate", Build);

    public const float Size = 1.4f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Floating Crate");
        root.Tag = Tags.Platform;
        root.AddComponent<BoxCollider>().Size = new Vector3(Size);
        RigidBody body = root.AddComponent<RigidBody>();
        // Kinematic and without gravity, the body neither falls nor sinks under a rider; its
        // height is left to the Floater.
        body.IsKinematic = true;
        body.UseGravity = false;
        Floater floater = root.AddComponent<Floater>();
        floater.speed = 1.5f;
        floater.amplitude = 0.45f;
        CrateLooks.Add(root.Transform, Palette.Driftwood, Palette.Bark, Size);
        // Centred on the crate's underside: radius 0.84 against a half width of 0.7, so it shows
        // beyond the sides.
        ShapeKit.Cylinder(root.Transform, "Float Ring", new Vector3(0f, -Size * 0.5f, 0f), Size * 0.6f, 0.16f, Palette.Sky);
        return root;
    }
}

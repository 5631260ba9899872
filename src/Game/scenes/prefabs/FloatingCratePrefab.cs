/*
 * Builds a crate whose root carries the collider, the kinematic body and the Floater, with the
 * visible parts as children that move along with it. The one Size constant drives collider, crate
 * looks and ring, so they change together.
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
        // Forces and gravity must not move the body, so a rider's weight cannot push the crate
        // down.
        body.IsKinematic = true;
        body.UseGravity = false;
        Floater floater = root.AddComponent<Floater>();
        floater.speed = 1.5f;
        floater.amplitude = 0.45f;
        CrateLooks.Add(runtime, root.Transform, Palette.Driftwood, Palette.Bark, Size);
        // Centred on the crate's underside at y = -0.7.
        PrefabParts.Shape(runtime, root.Transform, "Float Ring", ShapeKind.Cylinder, Palette.Sky,
            new Vector3(0f, -Size * 0.5f, 0f), new Vector3(Size * 1.2f, 0.08f, Size * 1.2f));
        return root;
    }
}

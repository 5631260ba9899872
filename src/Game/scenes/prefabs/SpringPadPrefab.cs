using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A red pad on a yellow coil: land on its top and it throws you up.</summary>
public static class SpringPadPrefab
{
    public static readonly Prefab Prefab = new("Spring Pad", Build);

    /// <summary>Height of the pad's top above the object's position.</summary>
    public const float TopHeight = 0.6f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Spring Pad");
        // The player finds the spring on the collider it lands on, so both sit on this object.
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.6f, TopHeight, 1.6f);
        body.Center = new Vector3(0f, TopHeight * 0.5f, 0f);
        Spring spring = root.AddComponent<Spring>();
        spring.clip = GameSounds.Spring;

        PrefabParts.Shape(runtime, root.Transform, "Base", ShapeKind.Cylinder, Palette.Stone,
            new Vector3(0f, 0.05f, 0f), new Vector3(1.7f, 0.05f, 1.7f));
        for (int ring = 0; ring < 3; ring++)
        {
            PrefabParts.Shape(runtime, root.Transform, "Coil", ShapeKind.Cylinder, Palette.Sunflower,
                new Vector3(0f, 0.16f + ring * 0.12f, 0f), new Vector3(1.1f - ring * 0.1f, 0.03f, 1.1f - ring * 0.1f));
        }
        PrefabParts.Shape(runtime, root.Transform, "Pad", ShapeKind.Cylinder, Palette.Coral,
            new Vector3(0f, TopHeight - 0.06f, 0f), new Vector3(1.6f, 0.06f, 1.6f));
        return root;
    }
}

using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A red pad on a yellow coil, low enough to step onto: land or step on its top and it throws you up.</summary>
public static class SpringPadPrefab
{
    public static readonly Prefab Prefab = new("Spring Pad", Build);

    /// <summary>Height of the pad's top above the object's position: under the player's step, so walking onto it is a step.</summary>
    public const float TopHeight = 0.3f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Spring Pad");
        // The player finds the spring on the collider it lands on, so both sit on this object.
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.6f, TopHeight, 1.6f);
        body.Center = new Vector3(0f, TopHeight * 0.5f, 0f);
        Spring spring = root.AddComponent<Spring>();
        spring.clip = GameSounds.Spring;

        ShapeKit.Cylinder(root.Transform, "Base", new Vector3(0f, 0.03f, 0f), 0.85f, 0.06f, Palette.Stone);
        for (int ring = 0; ring < 2; ring++)
        {
            ShapeKit.Cylinder(root.Transform, "Coil", new Vector3(0f, 0.1f + ring * 0.08f, 0f), 0.55f - ring * 0.05f, 0.04f, Palette.Sunflower);
        }
        ShapeKit.Cylinder(root.Transform, "Pad", new Vector3(0f, TopHeight - 0.04f, 0f), 0.8f, 0.08f, Palette.Coral);
        return root;
    }
}

using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A 3 × 3 bed of steel spikes with red tips on a dark plate; standing in it hurts.</summary>
public static class SpikeHazardPrefab
{
    public static readonly Prefab Prefab = new("Spike Hazard", Build);

    private const float Width = 3f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Spike Hazard");
        // A volume a little taller than the spikes, so a player standing among them is inside it.
        BoxCollider volume = root.AddComponent<BoxCollider>();
        volume.Size = new Vector3(Width, 1.2f, Width);
        volume.Center = new Vector3(0f, 0.6f, 0f);
        root.AddComponent<Hazard>();

        ShapeKit.Box(root.Transform, "Plate", new Vector3(0f, 0.05f, 0f), new Vector3(Width, 0.1f, Width), Palette.Slate);
        for (int x = 0; x < 3; x++)
        {
            for (int z = 0; z < 3; z++)
            {
                var at = new Vector3((x - 1) * 0.95f, 0f, (z - 1) * 0.95f);
                // Three narrowing tiers read as a spike with the shapes there are.
                ShapeKit.Cylinder(root.Transform, "Spike", at + new Vector3(0f, 0.2f, 0f), 0.17f, 0.2f, Palette.Steel);
                ShapeKit.Cylinder(root.Transform, "Spike", at + new Vector3(0f, 0.4f, 0f), 0.11f, 0.2f, Palette.Steel);
                ShapeKit.Cylinder(root.Transform, "Spike", at + new Vector3(0f, 0.58f, 0f), 0.06f, 0.16f, Palette.Steel);
                ShapeKit.Ball(root.Transform, "Tip", at + new Vector3(0f, 0.7f, 0f), new Vector3(0.1f), Palette.Danger);
            }
        }
        return root;
    }
}

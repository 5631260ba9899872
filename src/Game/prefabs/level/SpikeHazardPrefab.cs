using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A 3 × 3 bed of pointed steel spikes with red points on a dark plate; standing in it hurts. The bed never moves, so
/// it is drawn merged with the level.
/// </summary>
public static class SpikeHazardPrefab
{
    public static readonly Prefab Prefab = new("Spike Hazard", Build);

    private const float Width = 3f;
    private const int Rows = 4;
    private const float SpikeHeight = 0.8f, SpikeRadius = 0.26f;

    /// <summary>The red point's share of a spike's height.</summary>
    private const float PointShare = 0.35f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Spike Hazard");
        // A volume a little taller than the spikes, so a player standing among them is inside it.
        BoxCollider volume = root.AddComponent<BoxCollider>();
        volume.Size = new Vector3(Width, 1.2f, Width);
        volume.Center = new Vector3(0f, 0.6f, 0f);
        root.AddComponent<Hazard>();

        Static(ShapeKit.Box(root.Transform, "Plate", new Vector3(0f, 0.05f, 0f), new Vector3(Width, 0.1f, Width), Palette.Slate));
        float spacing = (Width - SpikeRadius * 2f) / (Rows - 1);
        for (int x = 0; x < Rows; x++)
        {
            for (int z = 0; z < Rows; z++)
            {
                var at = new Vector3((x - (Rows - 1) * 0.5f) * spacing, 0.1f, (z - (Rows - 1) * 0.5f) * spacing);
                Static(ShapeKit.Cone(root.Transform, "Spike", at + new Vector3(0f, SpikeHeight * 0.5f, 0f), SpikeRadius, SpikeHeight, Palette.Steel));
                // The same point, a shade wider, over the top of the spike: the steel reads as sharp, the red as danger.
                float point = SpikeHeight * PointShare;
                Static(ShapeKit.Cone(root.Transform, "Point", at + new Vector3(0f, SpikeHeight - point * 0.5f, 0f),
                    SpikeRadius * PointShare * 1.1f, point, Palette.Danger));
            }
        }
        return root;
    }

    private static void Static(ShapeRenderer shape) => shape.IsStatic = true;
}

using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A red and black bar with a steel spike at each end sweeping round a banded stone post at shin height: jump it or be
/// shoved. The post stands still and is drawn merged with the level.
/// </summary>
public static class SpinningObstaclePrefab
{
    public static readonly Prefab Prefab = new("Spinning Obstacle", Build);

    /// <summary>Length of the sweeping bar, its spikes' points included.</summary>
    public const float ArmLength = 5f;

    private const float BarThickness = 0.3f, SpikeLength = 0.55f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Spinning Obstacle");
        CylinderCollider post = root.AddComponent<CylinderCollider>();
        post.Height = 1.2f;
        post.Radius = 0.4f;
        post.Center = new Vector3(0f, 0.6f, 0f);
        Static(ShapeKit.Cylinder(root.Transform, "Post", new Vector3(0f, 0.6f, 0f), 0.4f, 1.2f, Palette.Stone));
        Static(ShapeKit.Cylinder(root.Transform, "Post Band", new Vector3(0f, 1.05f, 0f), 0.42f, 0.18f, Palette.Sunflower));

        SceneObject arm = ShapeKit.Pivot(root.Transform, "Arm", new Vector3(0f, 0.45f, 0f)).SceneObject;
        arm.AddComponent<WNDRotator>().rotationSpeed = new Vector3(0f, 1.6f, 0f);
        arm.AddComponent<BoxCollider>().Size = new Vector3(ArmLength, BarThickness, BarThickness);
        // Warning colours in three lengths, the middle dark one over the post.
        float third = ArmLength / 3f;
        for (int stripe = 0; stripe < 3; stripe++)
        {
            ShapeKit.Box(arm.Transform, "Stripe", new Vector3((stripe - 1) * third, 0f, 0f), new Vector3(third, BarThickness, BarThickness),
                stripe == 1 ? Palette.Ink : Palette.Danger);
        }
        foreach (float end in new[] { -1f, 1f })
        {
            // Pointing out along the bar, its point at the bar's end, so what is drawn is what strikes.
            Transform outward = ShapeKit.Pivot(arm.Transform, "Spike Mount", new Vector3(end * (ArmLength * 0.5f - SpikeLength), 0f, 0f));
            outward.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -end * MathF.PI * 0.5f);
            ShapeKit.Cone(outward, "Spike", new Vector3(0f, SpikeLength * 0.5f, 0f), BarThickness * 0.75f, SpikeLength, Palette.Steel);
        }
        return root;
    }

    private static void Static(ShapeRenderer shape) => shape.IsStatic = true;
}

using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A striped orange bar sweeping round a stone post at shin height: jump it or be shoved.</summary>
public static class SpinningObstaclePrefab
{
    public static readonly Prefab Prefab = new("Spinning Obstacle", Build);

    /// <summary>Length of the sweeping bar.</summary>
    public const float ArmLength = 5f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Spinning Obstacle");
        CylinderCollider post = root.AddComponent<CylinderCollider>();
        post.Height = 1.2f;
        post.Radius = 0.4f;
        post.Center = new Vector3(0f, 0.6f, 0f);
        ShapeKit.Cylinder(root.Transform, "Post", new Vector3(0f, 0.6f, 0f), 0.4f, 1.2f, Palette.Stone);

        SceneObject arm = ShapeKit.Pivot(root.Transform, "Arm", new Vector3(0f, 0.45f, 0f)).SceneObject;
        arm.AddComponent<WNDRotator>().rotationSpeed = new Vector3(0f, 1.6f, 0f);
        arm.AddComponent<BoxCollider>().Size = new Vector3(ArmLength, 0.3f, 0.3f);
        for (int stripe = 0; stripe < 5; stripe++)
        {
            float x = (stripe - 2) * (ArmLength / 5f);
            ShapeKit.Box(arm.Transform, "Stripe", new Vector3(x, 0f, 0f), new Vector3(ArmLength / 5f, 0.3f, 0.3f), stripe % 2 == 0 ? Palette.Orange : Palette.Paper);
        }
        return root;
    }
}

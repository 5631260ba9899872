using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A spinning coin of the free-play arena that adds to the stored "Coins" (<see cref="GamePlayCoins"/>): its trigger
/// is a circle in the ground plane, met by the 2D collider of the free-play character.
/// </summary>
public static class StoredCoinPrefab
{
    public const float TouchRadius = 0.4f;

    public static readonly Prefab Prefab = new("Stored Coin", Build);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Stored Coin");
        CircleCollider2D touch = root.AddComponent<CircleCollider2D>();
        touch.Radius = TouchRadius;
        touch.IsTrigger = true;
        root.AddComponent<GamePlayCoins>();

        SceneObject display = ShapeKit.Pivot(root.Transform, "Display", Vector3.Zero).SceneObject;
        display.AddComponent<Rotator>().eulers = new Vector3(0f, 160f, 0f);
        ShapeRenderer face = ShapeKit.Cylinder(display.Transform, "Face", Vector3.Zero, 0.3f, 0.1f, Palette.Gold,
            new Vector3(90f, 0f, 0f));
        face.Emission = Palette.Gold * 0.3f;
        ShapeKit.Cylinder(display.Transform, "Rim", Vector3.Zero, 0.21f, 0.12f, Palette.Sunflower, new Vector3(90f, 0f, 0f));
        root.AddComponent<BlobShadow>().Radius = 0.3f;
        return root;
    }
}

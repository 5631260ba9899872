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

        SceneObject display = PrefabParts.Empty(runtime, root.Transform, "Display", Vector3.Zero);
        display.AddComponent<Rotator>().eulers = new Vector3(0f, 160f, 0f);
        ShapeRenderer face = PrefabParts.Shape(runtime, display.Transform, "Face", ShapeKind.Cylinder, Palette.Gold,
            Vector3.Zero, new Vector3(0.6f, 0.05f, 0.6f), new Vector3(90f, 0f, 0f));
        face.Emission = Palette.Gold * 0.3f;
        PrefabParts.Shape(runtime, display.Transform, "Rim", ShapeKind.Cylinder, Palette.Sunflower,
            Vector3.Zero, new Vector3(0.42f, 0.06f, 0.42f), new Vector3(90f, 0f, 0f));
        root.AddComponent<BlobShadow>().Radius = 0.3f;
        return root;
    }
}

/*
 * Builds a coin as a root that handles touch and scoring, with a child that holds the looks. When
 * the Collectable raises onCollect, the listener adds one coin through the ScoreController on the
 * same root. The Rotator sits on the display child, so the spin leaves the root and its collider
 * unturned.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A spinning gold coin; touching it adds one coin to the score.</summary>
public static class CoinPrefab
{
    public static readonly Prefab Prefab = new("Coin", Build);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Coin");
        SphereCollider touch = root.AddComponent<SphereCollider>();
        touch.Radius = 0.45f;
        Collectable collectable = root.AddComponent<Collectable>();
        collectable.clip = GameSounds.Coin;
        ScoreController score = root.AddComponent<ScoreController>();
        collectable.onCollect.AddListener(_ => score.AddCoins(1));

        SceneObject display = PrefabParts.Empty(runtime, root.Transform, "Display", Vector3.Zero);
        display.AddComponent<Rotator>().eulers = new Vector3(0f, 180f, 0f);
        // The quarter turn about x stands the disc on its edge, so the spin about y shows face and
        // edge in turn.
        ShapeRenderer face = PrefabParts.Shape(runtime, display.Transform, "Face", ShapeKind.Cylinder, Palette.Gold,
            Vector3.Zero, new Vector3(0.6f, 0.05f, 0.6f), new Vector3(90f, 0f, 0f));
        face.Emission = Palette.Gold * 0.25f;
        // Narrower but slightly thicker than the face, 0.06 against 0.05, so it stands out on both
        // sides instead of being buried.
        PrefabParts.Shape(runtime, display.Transform, "Rim", ShapeKind.Cylinder, Palette.Sunflower,
            Vector3.Zero, new Vector3(0.42f, 0.06f, 0.42f), new Vector3(90f, 0f, 0f));
        collectable.display = display;
        return root;
    }
}

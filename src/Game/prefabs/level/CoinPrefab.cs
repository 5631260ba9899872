/*
 * Builds a coin in two layers: the root holds the touch sphere, the collecting and the score, and
 * a child holds what is drawn, so the spin turns the drawing alone.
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
        // The event's argument is dropped, so a coin counts 1 whatever the event carries.
        collectable.onCollect.AddListener(_ => score.AddCoins(1));

        SceneObject display = ShapeKit.Pivot(root.Transform, "Display", Vector3.Zero).SceneObject;
        display.AddComponent<Rotator>().eulers = new Vector3(0f, 180f, 0f);
        ShapeRenderer face = ShapeKit.Cylinder(display.Transform, "Face", Vector3.Zero, 0.3f, 0.1f, Palette.Gold, new Vector3(90f, 0f, 0f));
        face.Emission = Palette.Gold * 0.25f;
        // Narrower than the face but 0.12 deep against its 0.1, so it stands 0.01 proud on both
        // sides and shows as an inner disc.
        ShapeKit.Cylinder(display.Transform, "Rim", Vector3.Zero, 0.21f, 0.12f, Palette.Sunflower, new Vector3(90f, 0f, 0f));
        collectable.display = display;
        return root;
    }
}

/*
 * Builds a heart whose root stays put with the touch sphere and the healing, while a child carries
 * the drawing and its motion. The bobbing and turning therefore never move the place where the
 * heart is touched.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A floating rose heart; touching it heals the player by one.</summary>
public static class HeartPrefab
{
    public static readonly Prefab Prefab = new("Heart", Build);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Heart");
        SphereCollider touch = root.AddComponent<SphereCollider>();
        touch.Radius = 0.5f;
        Collectable collectable = root.AddComponent<Collectable>();
        collectable.clip = GameSounds.Coin;
        PlayerController healer = root.AddComponent<PlayerController>();
        // The method itself is the listener, so the event's own argument is passed on to
        // AddHealth.
        collectable.onCollect.AddListener(healer.AddHealth);

        SceneObject display = ShapeKit.Pivot(root.Transform, "Display", Vector3.Zero).SceneObject;
        display.AddComponent<Rotator>().eulers = new Vector3(0f, 120f, 0f);
        display.AddComponent<Floater>().amplitude = 0.3f;
        Color rose = Palette.Rose;
        ShapeKit.Ball(display.Transform, "Left Lobe", new Vector3(-0.16f, 0.1f, 0f), new Vector3(0.42f, 0.42f, 0.3f), rose).Emission = rose * 0.2f;
        ShapeKit.Ball(display.Transform, "Right Lobe", new Vector3(0.16f, 0.1f, 0f), new Vector3(0.42f, 0.42f, 0.3f), rose).Emission = rose * 0.2f;
        // A square turned 45 degrees stands on its corner: half its diagonal is about 0.25, so the
        // tip of the heart lies near -0.33.
        ShapeKit.Box(display.Transform, "Point", new Vector3(0f, -0.08f, 0f), new Vector3(0.36f, 0.36f, 0.26f), rose, new Vector3(0f, 0f, 45f)).Emission = rose * 0.2f;
        collectable.display = display;
        return root;
    }
}

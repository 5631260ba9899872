/*
 * Builds a vent with a box volume for the lift and a particle emitter that shows it. Both hang on
 * the root, so turning the object turns the column and its wisps together.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A teal vent whose column of rising wisps lifts the player along the object's up axis.</summary>
public static class UpdraftPrefab
{
    public static readonly Prefab Prefab = new("Updraft", Build);

    /// <summary>Height of the lifting column above the vent.</summary>
    public const float ColumnHeight = 6f;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Updraft");
        BoxCollider column = root.AddComponent<BoxCollider>();
        column.Size = new Vector3(2f, ColumnHeight, 2f);
        // Raised by half its height, so the box runs from 0 at the vent to 6 instead of reaching
        // below it.
        column.Center = new Vector3(0f, ColumnHeight * 0.5f, 0f);
        root.AddComponent<ForceField>();

        ShapeKit.Cylinder(root.Transform, "Vent", new Vector3(0f, 0.05f, 0f), 1.1f, 0.1f, Palette.Teal);
        ShapeKit.Cylinder(root.Transform, "Grate", new Vector3(0f, 0.08f, 0f), 0.85f, 0.08f, Palette.Slate);

        SceneObject wisps = ShapeKit.Pivot(root.Transform, "Wisps", new Vector3(0f, 0.2f, 0f)).SceneObject;
        ParticleEmitter emitter = wisps.AddComponent<ParticleEmitter>();
        emitter.Capacity = 128;
        emitter.Rate = 40f;
        emitter.Lifetime = 1.6f;
        // A wisp covers 3.6 × 1.6 = 5.76 and starts at 0.2, so it fades out near the column's top.
        // A change to ColumnHeight needs a matching change here. Rate × Lifetime keeps about 64
        // wisps alive, half the capacity.
        emitter.Speed = 3.6f;
        emitter.SpeedVariation = 0.3f;
        emitter.SpreadAngle = 8f;
        emitter.EmitRadius = 0.8f;
        emitter.StartSize = 0.32f;
        emitter.EndSize = 0.1f;
        emitter.StartColor = Palette.Mist.WithAlpha(0.95f);
        emitter.EndColor = Palette.Teal.WithAlpha(0f);
        emitter.PlayOnStart = true;
        return root;
    }
}

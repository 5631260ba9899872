using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A flag on a pole: grey and half-mast until the player first touches it, then mint and at the top. The player
/// respawns on the marker beside it, facing on the same way as the flag.
/// </summary>
public static class CheckpointFlagPrefab
{
    public static readonly Prefab Prefab = new("Checkpoint Flag", Build);

    /// <summary>
    /// Where the respawn marker sits, relative to the flag's foot: beside the pole on the side away from the cloth and a
    /// little ahead, at the height of the player prefab's position when it stands there (its capsule's centre). Off to
    /// the side, the pole is never between the player and a camera behind it looking on.
    /// </summary>
    public static readonly Vector3 RespawnOffset = new(-1.2f, 1.05f, 0.6f);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Checkpoint Flag");
        BoxCollider gate = root.AddComponent<BoxCollider>();
        gate.Size = new Vector3(2.4f, 3f, 2.4f);
        gate.Center = new Vector3(0f, 1.5f, 0f);
        Checkpoint checkpoint = root.AddComponent<Checkpoint>();
        checkpoint.clip = GameSounds.Checkpoint;
        checkpoint.respawn = ShapeKit.Pivot(root.Transform, "Respawn", RespawnOffset);
        SeeThroughProp.MarkThin(root);

        ShapeKit.Cylinder(root.Transform, "Base", new Vector3(0f, 0.08f, 0f), 0.35f, 0.16f, Palette.Stone);
        ShapeKit.Cylinder(root.Transform, "Pole", new Vector3(0f, 1.3f, 0f), 0.05f, 2.6f, Palette.Steel);
        ShapeKit.Ball(root.Transform, "Knob", new Vector3(0f, 2.65f, 0f), new Vector3(0.18f), Palette.Gold);
        ShapeRenderer flag = ShapeKit.Box(root.Transform, "Flag", new Vector3(0.45f, 1.5f, 0f), new Vector3(0.8f, 0.5f, 0.04f), Palette.Ash);
        checkpoint.OnActivate.AddListener(() =>
        {
            flag.Color = Palette.Mint;
            flag.Emission = Palette.Mint * 0.3f;
            flag.Transform.LocalPosition = new Vector3(0.45f, 2.3f, 0f);
        });
        return root;
    }
}

using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A banner between two poles across the way: grey and sagging until the player first passes between the poles,
/// then mint and drawn up to the top. Anywhere across its width touches it, a little past each pole too, so a player
/// who lands beside the middle still takes it. The player respawns on the marker in the middle of the gateway, a
/// little ahead, facing on the same way as the banner.
/// </summary>
public static class CheckpointFlagPrefab
{
    public static readonly Prefab Prefab = new("Checkpoint Flag", Build);

    /// <summary>How far each pole stands from the middle of the gateway.</summary>
    public const float PoleOffset = 1.6f;

    /// <summary>How far the touch reaches past each pole, so brushing past the outside of one still counts.</summary>
    public const float ReachPastPole = 0.5f;

    /// <summary>
    /// Where the respawn marker sits, relative to the flag's foot: in the middle of the gateway, a little ahead, at the
    /// height of the player prefab's position when it stands there (its capsule's centre). The poles stand to either
    /// side, so neither is between the player and a camera behind it looking on.
    /// </summary>
    public static readonly Vector3 RespawnOffset = new(0f, 1.05f, 0.6f);

    // The banner hangs above the height of the camera behind the player (about 4.2 over the ground): lower, it lay
    // across the view of the way ahead once the player had passed it, where a checkpoint often stands before a gap.
    private const float PoleHeight = 5f;
    private static readonly Vector3 Lowered = new(0f, 4.2f, 0f), Raised = new(0f, 4.65f, 0f);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Checkpoint Flag");
        BoxCollider gate = root.AddComponent<BoxCollider>();
        gate.Size = new Vector3((PoleOffset + ReachPastPole) * 2f, 3f, 2.4f);
        gate.Center = new Vector3(0f, 1.5f, 0f);
        Checkpoint checkpoint = root.AddComponent<Checkpoint>();
        checkpoint.clip = GameSounds.Checkpoint;
        checkpoint.respawn = ShapeKit.Pivot(root.Transform, "Respawn", RespawnOffset);
        SeeThroughProp.MarkThin(root);

        foreach (float side in new[] { -PoleOffset, PoleOffset })
        {
            // The poles never move, so they are drawn merged with the level; only the banner changes.
            Static(ShapeKit.Cylinder(root.Transform, "Base", new Vector3(side, 0.08f, 0f), 0.3f, 0.16f, Palette.Stone));
            Static(ShapeKit.Cylinder(root.Transform, "Pole", new Vector3(side, PoleHeight * 0.5f, 0f), 0.06f, PoleHeight, Palette.Steel));
            Static(ShapeKit.Ball(root.Transform, "Knob", new Vector3(side, PoleHeight + 0.06f, 0f), new Vector3(0.2f), Palette.Gold));
        }
        ShapeRenderer flag = ShapeKit.Box(root.Transform, "Flag", Lowered, new Vector3(PoleOffset * 2f - 0.14f, 0.5f, 0.05f), Palette.Ash);
        checkpoint.OnActivate.AddListener(() =>
        {
            flag.Color = Palette.Mint;
            flag.Emission = Palette.Mint * 0.3f;
            flag.Transform.LocalPosition = Raised;
        });
        return root;
    }

    private static void Static(ShapeRenderer shape) => shape.IsStatic = true;
}

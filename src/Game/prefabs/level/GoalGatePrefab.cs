using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The level's finish: a gate of two posts and a crossbar hung with a chequered banner, standing on the bottom of the
/// complete volume across its wider side, with a beam of mint light rising from it into the sky so the way to go shows
/// from anywhere in the level. The volume itself, a trigger, is not drawn.
/// </summary>
public static class GoalGatePrefab
{
    /// <summary>How high the beam of light rises above the gate's foot.</summary>
    public const float BeamHeight = 40f;

    private const float PostRadius = 0.2f, BarThickness = 0.35f, CellSize = 0.4f;
    private static readonly Color BeamColor = Palette.Mint.WithAlpha(0.55f);

    /// <summary>
    /// The goal for a complete volume centred at <paramref name="center"/> of <paramref name="size"/>, under
    /// <paramref name="parent"/>: the returned object carries the trigger; add what completing does to it.
    /// </summary>
    public static SceneObject Create(Runtime runtime, Transform parent, Vector3 center, Vector3 size)
    {
        SceneObject goal = runtime.CreateObject("Goal", parent);
        goal.Transform.LocalPosition = center;
        goal.Layer = Layers.IgnoreCasts;
        BoxCollider volume = goal.AddComponent<BoxCollider>();
        volume.Size = size;
        volume.IsTrigger = true;

        // The gate spans the wider side of the volume, so it is passed through, not walked along.
        bool acrossX = size.X >= size.Z;
        float span = acrossX ? size.X : size.Z;
        Vector3 foot = new(0f, -size.Y * 0.5f, 0f);
        float height = MathF.Max(size.Y, 3f) + 0.6f;
        Transform gate = ShapeKit.Pivot(goal.Transform, "Gate", foot);
        if (!acrossX) gate.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);

        float half = span * 0.5f - PostRadius;
        foreach (float side in new[] { -half, half })
        {
            Static(ShapeKit.Cylinder(gate, "Post", new Vector3(side, height * 0.5f, 0f), PostRadius, height, Palette.Paper));
            Static(ShapeKit.Cylinder(gate, "Post Foot", new Vector3(side, 0.15f, 0f), PostRadius + 0.12f, 0.3f, Palette.Mint));
            Static(ShapeKit.Ball(gate, "Finial", new Vector3(side, height + 0.2f, 0f), new Vector3(0.45f), Palette.Gold));
        }
        Static(ShapeKit.Box(gate, "Crossbar", new Vector3(0f, height - BarThickness * 0.5f, 0f),
            new Vector3(span, BarThickness, BarThickness), Palette.Mint));
        AddBanner(gate, span - PostRadius * 4f, height - BarThickness);

        ShapeRenderer beam = ShapeKit.Cylinder(gate, "Beam", new Vector3(0f, BeamHeight * 0.5f, 0f),
            MathF.Min(1.2f, span * 0.25f), BeamHeight, BeamColor);
        beam.Emission = Palette.Mint * 0.8f;
        return goal;
    }

    /// <summary>Two rows of dark and pale squares hanging under the crossbar, like a finish flag.</summary>
    private static void AddBanner(Transform gate, float width, float top)
    {
        int columns = Math.Max(2, (int)MathF.Round(width / CellSize));
        float cell = width / columns;
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var at = new Vector3(-width * 0.5f + cell * (column + 0.5f), top - CellSize * (row + 0.5f), 0f);
                Color color = (row + column) % 2 == 0 ? Palette.Ink : Palette.Paper;
                Static(ShapeKit.Box(gate, "Banner", at, new Vector3(cell, CellSize, 0.06f), color));
            }
        }
    }

    private static void Static(ShapeRenderer shape) => shape.IsStatic = true;
}

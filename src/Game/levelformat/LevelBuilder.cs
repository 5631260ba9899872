using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Turns a level's definition into one scene object holding everything of the level: its pieces from the level kit,
/// its level objects, its water, the complete, fail and fall-out volumes, its sky, and its countdown. The object is left switched off
/// for the level manager to switch on.
/// </summary>
public static class LevelBuilder
{
    private static readonly Color FailColor = Palette.Danger.WithAlpha(0.35f);
    private static readonly Color WaterColor = new(0.25f, 0.6f, 0.95f, 0.55f);

    /// <summary>Height of the player's position above the ground it stands on (half its capsule and the skin).</summary>
    public const float StandingHeight = 1.02f;

    public static SceneObject Build(Runtime runtime, LevelDefinition level, GameManager gameManager, UiText timerText)
    {
        using (runtime.BeginBuild())
        {
            SceneObject root = runtime.CreateObject($"Level: {level.Name}");
            Transform parent = root.Transform;
            var kit = new LevelKit(runtime, parent);
            foreach (GeometryPiece piece in level.Geometry) BuildPiece(runtime, kit, parent, piece);
            foreach (PrefabPlacement placed in level.Prefabs) LevelPrefabs.Build(runtime, parent, placed);

            GoalGatePrefab.Create(runtime, parent, level.Complete.Center, level.Complete.Size)
                .AddComponent<LevelCompleteTrigger>().gameManager = gameManager;
            foreach (BoxVolume fail in level.FailVolumes)
                kit.Volume("Fail Volume", fail.Center, fail.Size, FailColor).Object.AddComponent<LevelFail>().failpanel = gameManager.failPanel;
            FallOutVolume.Create(runtime, level.FallOut.Center, level.FallOut.Size, parent);
            foreach (BoxVolume water in level.Water)
                kit.Volume("Water", water.Center, water.Size, WaterColor).Object.AddComponent<Water>();
            AddSky(root, level.Sky);

            LevelTimer timer = root.AddComponent<LevelTimer>();
            timer.gameManager = gameManager;
            timer.timerText = timerText;
            timer.startTime = level.StartTime;
            root.SetActive(false);
            return root;
        }
    }

    /// <summary>The level's own sky, drawn only while the level is switched on.</summary>
    public static Sky AddSky(SceneObject root, LevelSky colors)
    {
        Sky sky = root.AddComponent<Sky>();
        if (colors.Zenith is { } zenith) sky.Zenith = zenith;
        if (colors.Horizon is { } horizon) sky.Horizon = horizon;
        if (colors.Ground is { } ground) sky.Ground = ground;
        return sky;
    }

    /// <summary>Where a player stands at the level's start: its position (the capsule's middle) and facing.</summary>
    public static (Vector3 Position, Quaternion Rotation) Start(LevelDefinition level) =>
        (level.PlayerStart + new Vector3(0f, StandingHeight, 0f), KMath.FromEuler(0f, level.PlayerYaw, 0f));

    private static void BuildPiece(Runtime runtime, LevelKit kit, Transform level, GeometryPiece piece)
    {
        Vector3 turn = new(0f, piece.Yaw, 0f);
        switch (piece.Shape)
        {
            case GeometryShape.Box:
                kit.Box(piece.Name, piece.At, piece.Size, piece.Color, turn);
                break;
            case GeometryShape.Slab:
                kit.Box(piece.Name, piece.At - new Vector3(0f, piece.Size.Y * 0.5f, 0f), piece.Size, piece.Color, turn);
                break;
            case GeometryShape.Ramp:
                Turned(runtime, level, piece).Ramp(piece.Name, Vector3.Zero, piece.Width, piece.Run, piece.Degrees, piece.Color);
                break;
            case GeometryShape.Stairs:
                Turned(runtime, level, piece).Stairs(piece.Name, Vector3.Zero, piece.Width, piece.Steps, piece.Rise, piece.Going, piece.Color);
                break;
            case GeometryShape.Cylinder:
                kit.Cylinder(piece.Name, piece.At, piece.Radius, piece.Height, piece.Color);
                break;
            case GeometryShape.Wall:
                Wall(Turned(runtime, level, piece), piece);
                break;
            default:
                ClimbingPole.Build(kit, piece.Name, piece.At, piece.Height, piece.Color);
                break;
        }
    }

    /// <summary>
    /// A wall whose face looks along +z of its pivot and leans back from it by the wall's lean, the face's bottom edge on
    /// the pivot: a wall leaning back is one the player can drag down and jump off.
    /// </summary>
    private static void Wall(LevelKit kit, GeometryPiece piece)
    {
        float lean = piece.Lean * KMath.Deg2Rad;
        float slant = piece.Height / MathF.Cos(lean);
        var up = new Vector3(0f, MathF.Cos(lean), -MathF.Sin(lean));
        var face = new Vector3(0f, MathF.Sin(lean), MathF.Cos(lean));
        Vector3 center = up * (slant * 0.5f) - face * (piece.Thickness * 0.5f);
        kit.Box(piece.Name, center, new Vector3(piece.Width, slant, piece.Thickness), piece.Color, new Vector3(-piece.Lean, 0f, 0f));
    }

    /// <summary>A kit working under a pivot at the piece's foot, turned by its yaw, for the pieces that climb along +z.</summary>
    private static LevelKit Turned(Runtime runtime, Transform level, GeometryPiece piece)
    {
        SceneObject pivot = runtime.CreateObject(piece.Name, level);
        pivot.Transform.LocalPosition = piece.At;
        pivot.Transform.LocalRotation = KMath.FromEuler(0f, piece.Yaw, 0f);
        return new LevelKit(runtime, pivot.Transform);
    }
}

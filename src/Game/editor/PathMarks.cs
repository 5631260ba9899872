using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Where the level's moving things go, which the editor shows since nothing moves there: a moving platform's far end
/// as a ghost with the way to it, and a patroller's loop of points.
/// </summary>
public static class PathMarks
{
    private const float LineThickness = 0.08f;
    private static readonly Color PathColor = Palette.Sunflower.WithAlpha(0.8f);
    private static readonly Color GhostColor = Palette.Sunflower.WithAlpha(0.3f);

    public static void Build(Runtime runtime, Transform level, LevelDefinition shown)
    {
        foreach (PrefabPlacement placed in shown.Prefabs)
        {
            if (placed.Prefab == LevelPrefabs.MovingPlatform && placed.Travel != Vector3.Zero)
            {
                Vector3 end = placed.Position + placed.Travel;
                Line(runtime, level, placed.Position, end);
                Box(runtime, level, "Platform Far End", end, Quaternion.Identity, placed.Size, GhostColor);
            }
            else if (placed.Prefab == LevelPrefabs.Patroller)
            {
                IReadOnlyList<Vector3> route = placed.Route;
                for (int i = 0; i < route.Count; i++)
                {
                    Box(runtime, level, "Waypoint Mark", route[i] + new Vector3(0f, 0.05f, 0f), Quaternion.Identity, new Vector3(0.4f, 0.1f, 0.4f), PathColor);
                    // The last point leads back to the first: the loop is walked round.
                    Line(runtime, level, route[i], route[(i + 1) % route.Count]);
                }
            }
        }
    }

    private static void Line(Runtime runtime, Transform level, Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        float length = along.Length();
        if (length < 1e-3f) return;
        // A thin box from one end to the other: turned to face along the way, then tipped up or down to it.
        float yaw = MathF.Atan2(along.X, along.Z) * KMath.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(along.Y / length, -1f, 1f)) * KMath.Rad2Deg;
        Box(runtime, level, "Path Line", (from + to) * 0.5f + new Vector3(0f, 0.05f, 0f), KMath.FromEuler(pitch, yaw, 0f),
            new Vector3(LineThickness, LineThickness, length), PathColor);
    }

    private static void Box(Runtime runtime, Transform level, string name, Vector3 at, Quaternion turn, Vector3 size, Color color)
    {
        SceneObject mark = runtime.CreateObject(name, level);
        mark.Transform.SetPositionAndRotation(at, turn);
        mark.Transform.LocalScale = size;
        ShapeRenderer look = mark.AddComponent<ShapeRenderer>();
        look.Shape = ShapeKind.Box;
        look.Color = color;
    }
}

/*
 * Maps the prefab names of a level file to the code that builds them. Prefabs that need just a
 * position and a turn sit in the Plain table, while the sign, the patroller and the moving
 * platform take more values and have their own cases in Build. Build then does the shared work for
 * both kinds: parent, pose, name and optional overrides. Names joins the two groups, and
 * LevelFormat takes from it the names it allows.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>The level objects a level file may place, by name, and how each is built from its placement.</summary>
public static class LevelPrefabs
{
    /// <summary>
    /// These strings are what a level file writes, spaces and capitals included, so changing one
    /// breaks the files that use it. They are constants so that Build can switch on them.
    /// </summary>
    public const string Coin = "Coin";
    public const string Heart = "Heart";
    public const string Sign = "Sign Post";
    public const string Spring = "Spring Pad";
    public const string Updraft = "Updraft";
    public const string Checkpoint = "Checkpoint Flag";
    public const string Spikes = "Spike Hazard";
    public const string Patroller = "Patroller";
    public const string Chaser = "Chaser";
    public const string SpinningObstacle = "Spinning Obstacle";
    public const string FloatingPlatform = "Floating Platform";
    public const string MovingPlatform = "Moving Platform";
    public const string PushableCrate = "Pushable Crate";
    public const string FloatingCrate = "Floating Crate";

    /// <summary>
    /// Looked up by exact, case-sensitive name. Build falls back to this table for any name without
    /// a case of its own, and a name missing here throws there.
    /// </summary>
    private static readonly Dictionary<string, Prefab> Plain = new(StringComparer.Ordinal)
    {
        [Coin] = CoinPrefab.Prefab,
        [Heart] = HeartPrefab.Prefab,
        [Spring] = SpringPadPrefab.Prefab,
        [Updraft] = UpdraftPrefab.Prefab,
        [Checkpoint] = CheckpointFlagPrefab.Prefab,
        [Spikes] = SpikeHazardPrefab.Prefab,
        [Chaser] = ChaserPrefab.Prefab,
        [SpinningObstacle] = SpinningObstaclePrefab.Prefab,
        [FloatingPlatform] = FloatingPlatformPrefab.Prefab,
        [PushableCrate] = PushableCratePrefab.Prefab,
        [FloatingCrate] = FloatingCratePrefab.Prefab,
    };

    /// <summary>
    /// Must stay below Plain, because initialisers run in order and this one reads its keys. A
    /// prefab with its own case in Build has to be added by hand.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. Plain.Keys, Sign, Patroller, MovingPlatform];

    /// <summary>Builds <paramref name="placed"/> under <paramref name="level"/>; positions are the level's.</summary>
    public static SceneObject Build(Runtime runtime, Transform level, PrefabPlacement placed)
    {
        Quaternion turn = KMath.FromEuler(0f, placed.Yaw, 0f);
        SceneObject built = placed.Prefab switch
        {
            Sign => SignPostPrefab.Create(runtime, placed.Text, placed.Position, turn),
            Patroller => PatrollerPrefab.Create(runtime, level, placed.Wait, [.. placed.Route]).SceneObject,
            MovingPlatform => MovingPlatformAt(runtime, level, placed),
            _ => Plain[placed.Prefab].Instantiate(runtime, placed.Position, turn),
        };
        // Some builders are given the level and others are not, so the parent is set just where it
        // differs.
        if (built.Transform.Parent != level) built.Transform.SetParent(level, keepWorldPose: true);
        // The moving platform was made without its yaw and gets it here. The patroller is left
        // out: it is built from its route, and this would move it from the pose Create gave it.
        if (placed.Prefab != Patroller) built.Transform.SetPositionAndRotation(placed.Position, turn);
        built.Name = placed.Name;
        if (placed.Reach is Vector2 reach)
        {
            // A placement with a reach must be of a prefab that has a BoxCollider, or this fails
            // on null; in the format, the sign alone has that field. The height is kept: a reach
            // of [4, 6] gives a size of 4, the old height, 6.
            BoxCollider trigger = built.GetComponent<BoxCollider>()!;
            trigger.Size = new Vector3(reach.X, trigger.Size.Y, reach.Y);
        }
        if (placed.Force is float force)
        {
            // One force value serves two components, and whichever the object has takes it.
            // Without a force in the placement, the prefab's own value stays.
            if (built.GetComponent<Spring>() is { } spring) spring.force = force;
            if (built.GetComponent<ForceField>() is { } field) field.force = force;
        }
        return built;
    }

    private static SceneObject MovingPlatformAt(Runtime runtime, Transform level, PrefabPlacement placed)
    {
        // Built from a size instead of a stored prefab, since each platform has its own extents.
        SceneObject platform = new LevelKit(runtime, level).Platform(placed.Name, placed.Position, placed.Size, Palette.Sunflower).Object;
        // The tag makes a standing entity ride the platform.
        platform.Tag = Tags.Platform;
        Shuttle shuttle = platform.AddComponent<Shuttle>();
        shuttle.travel = placed.Travel;
        shuttle.period = placed.Period;
        return platform;
    }
}

using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A stretch of level that shows every level object, laid out along +Z from an origin on a 12-unit-wide floor whose
/// top is at the origin's height. Walking straight up the middle (x = 0) passes, in order: a sign on the left, a
/// line of coins, a patroller crossing the path, a spring pad below a high ledge, an updraft below a second ledge,
/// a checkpoint flag, a spike bed, a chaser off to the right, a spinning bar on the left, a floating platform,
/// two crates and a heart. The scene around it provides the player, the score and the HUD.
/// </summary>
public static class LevelObjectsSection
{
    public const float Length = 80f;
    public const float Width = 12f;

    /// <summary>Distances along +Z of the stations, from the origin.</summary>
    public const float SignZ = 4f;
    public const float FirstCoinZ = 7f;
    public const int CoinCount = 5;
    public const float CoinSpacing = 1.5f;
    public const float PatrolZ = 20f;
    public const float SpringZ = 25f;
    public const float SpringLedgeZ = 30.5f;
    public const float SpringLedgeHeight = 5f;
    public const float SpringLedgeDepth = 5f;
    public const float UpdraftZ = 37f;
    public const float UpdraftLedgeZ = 41.5f;
    public const float UpdraftLedgeHeight = 4.5f;
    public const float UpdraftLedgeDepth = 3f;
    public const float CheckpointZ = 48f;
    public const float HazardZ = 54f;
    public const float ChaserZ = 59.5f;
    public const float ObstacleZ = 63f;
    public const float PlatformZ = 67f;
    public const float CratesZ = 71f;
    public const float HeartZ = 76f;

    public static SceneObject Build(Runtime runtime, Vector3 origin)
    {
        using (runtime.BeginBuild())
        {
            SceneObject section = runtime.CreateObject("Level Objects Section");
            section.Transform.Position = origin;
            Transform root = section.Transform;

            Ground(runtime, root);
            Place(SignPostPrefab.Create(runtime,
                "Coins, springs, updrafts, flags, spikes and foes: try them all!", Vector3.Zero, Quaternion.Identity),
                root, new Vector3(-3.5f, 0f, SignZ), yaw: 30f);
            for (int i = 0; i < CoinCount; i++)
                Place(CoinPrefab.Prefab, runtime, root, new Vector3(0f, 1f, FirstCoinZ + i * CoinSpacing));

            PatrollerPrefab.Create(runtime, root, 0.6f,
                origin + new Vector3(-4f, 0f, PatrolZ), origin + new Vector3(4f, 0f, PatrolZ));

            Place(SpringPadPrefab.Prefab, runtime, root, new Vector3(0f, 0f, SpringZ));
            Ledge(runtime, root, "Spring Ledge", new Vector3(0f, SpringLedgeHeight, SpringLedgeZ), new Vector3(6f, 0.6f, SpringLedgeDepth));

            Place(UpdraftPrefab.Prefab, runtime, root, new Vector3(0f, 0f, UpdraftZ));
            Ledge(runtime, root, "Updraft Ledge", new Vector3(0f, UpdraftLedgeHeight, UpdraftLedgeZ), new Vector3(6f, 0.6f, UpdraftLedgeDepth));

            Place(CheckpointFlagPrefab.Prefab, runtime, root, new Vector3(0f, 0f, CheckpointZ));
            Place(SpikeHazardPrefab.Prefab, runtime, root, new Vector3(0f, 0f, HazardZ));
            Place(ChaserPrefab.Prefab, runtime, root, new Vector3(4f, 0f, ChaserZ), yaw: -90f);
            Place(SpinningObstaclePrefab.Prefab, runtime, root, new Vector3(-3.5f, 0f, ObstacleZ));
            Place(FloatingPlatformPrefab.Prefab, runtime, root, new Vector3(3.5f, 1.2f, PlatformZ));
            Place(PushableCratePrefab.Prefab, runtime, root, new Vector3(-2.5f, PushableCratePrefab.Size * 0.5f, CratesZ));
            Place(FloatingCratePrefab.Prefab, runtime, root, new Vector3(2.5f, 1.6f, CratesZ));
            Place(HeartPrefab.Prefab, runtime, root, new Vector3(0f, 1f, HeartZ));
            return section;
        }
    }

    private static SceneObject Place(Prefab prefab, Runtime runtime, Transform section, Vector3 local, float yaw = 0f) =>
        Place(prefab.Instantiate(runtime), section, local, yaw);

    private static SceneObject Place(SceneObject placed, Transform section, Vector3 local, float yaw = 0f)
    {
        placed.Transform.SetParent(section, keepWorldPose: false);
        placed.Transform.LocalPosition = local;
        placed.Transform.LocalRotation = KMath.FromEuler(0f, yaw, 0f);
        return placed;
    }

    private static void Ground(Runtime runtime, Transform section)
    {
        const float thickness = 1f;
        var kit = new LevelKit(runtime, section);
        // Alternating bands so distances read at a glance.
        for (int band = 0; band < 8; band++)
        {
            float bandLength = Length / 8f;
            kit.Slab("Floor", new Vector3(0f, 0f, (band + 0.5f) * bandLength), new Vector3(Width, thickness, bandLength),
                band % 2 == 0 ? Palette.Grass : Palette.Sand);
        }
    }

    private static void Ledge(Runtime runtime, Transform section, string name, Vector3 topCentre, Vector3 size)
    {
        var kit = new LevelKit(runtime, section);
        kit.Slab(name, topCentre, size, Palette.Stone);
        // Legs down to the floor, so the ledge reads as standing on something.
        float legHeight = topCentre.Y - size.Y;
        foreach (float x in new[] { -size.X * 0.4f, size.X * 0.4f })
            kit.Slab(name + " Leg", new Vector3(topCentre.X + x, legHeight, topCentre.Z), new Vector3(0.4f, legHeight, 0.4f),
                Palette.Slate);
    }
}

using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A horned scarlet brute that waits where it stands, charges the player faster than a patroller once it spots it,
/// and settles down again when the player gets away. It takes two stomps.
/// </summary>
public static class ChaserPrefab
{
    public static readonly Prefab Prefab = new("Chaser", Build);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Chaser");
        IdleEnemyState idle = root.AddComponent<IdleEnemyState>();
        var stats = new EnemyStats
        {
            spotRange = 6f,
            viewRange = 9f,
            followAcceleration = 14f,
            followTopSpeed = 4.5f,
        };
        EnemyPrefabs.Build(runtime, root, stats, health: 2, home: idle, Palette.Scarlet);
        Transform body = root.FindChild("Body")!.Transform;
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.Capsule(body, "Horn", new Vector3(side * 0.3f, 1.05f, 0.05f), 0.12f, 0.28f, 0.12f, Palette.Paper, new Vector3(0f, 0f, -side * 25f));
        }
        return root;
    }
}

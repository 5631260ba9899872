using System.Numerics;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A violet walker that patrols a route and gives chase when the player comes near, going back to its round when it
/// loses the player. One stomp defeats it.
/// </summary>
public static class PatrollerPrefab
{
    public static readonly Prefab Prefab = new("Patroller", Build);

    /// <summary>
    /// A patroller at the first point of a looping route through <paramref name="route"/> (world points) that pauses
    /// <paramref name="waitTime"/> seconds at each; the patroller and its route go under <paramref name="parent"/>.
    /// </summary>
    public static Enemy Create(Runtime runtime, Transform? parent, float waitTime, params Vector3[] route)
    {
        using (runtime.BeginBuild())
        {
            SceneObject patroller = Build(runtime);
            patroller.Transform.SetParent(parent);
            patroller.Transform.Position = route.Length > 0 ? route[0] : Vector3.Zero;
            WaypointManager waypoints = patroller.GetComponent<WaypointManager>()!;
            waypoints.waitTime = waitTime;
            SceneObject points = runtime.CreateObject("Patrol Route", parent);
            for (int i = 0; i < route.Length; i++)
            {
                SceneObject point = runtime.CreateObject($"Waypoint {i + 1}", points.Transform);
                point.Transform.Position = route[i];
                waypoints.waypoints.Add(point.Transform);
            }
            return patroller.GetComponent<Enemy>()!;
        }
    }

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Patroller");
        root.AddComponent<WaypointManager>();
        WaypointEnemyState patrol = root.AddComponent<WaypointEnemyState>();
        EnemyPrefabs.Build(runtime, root, new EnemyStats(), health: 1, home: patrol, Palette.Violet);
        return root;
    }
}

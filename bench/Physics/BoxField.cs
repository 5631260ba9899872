/*
 * Builds the seeded scene the physics benchmarks share and finds free standing places in it. Build
 * lays all its boxes inside one build scope, and callers then hand the host's physics world to
 * ClearSpot. Layout and spots both follow from the order of the random draws, so adding or
 * reordering a draw changes what is measured.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Halvaric.Bench.Physics;

/// <summary>A level floor strewn with 1,000 static boxes of assorted sizes and headings, the same every run.</summary>
internal static class BoxField
{
    public const int Boxes = 1000;
    public const float HalfSize = 60f;

    public static HeadlessHost Build()
    {
        var host = new HeadlessHost();
        Runtime runtime = host.Runtime;
        var random = new Rng(7);
        using (runtime.BeginBuild())
        {
            AddBox(runtime, new Vector3(0f, -0.5f, 0f), new Vector3(2f * HalfSize, 1f, 2f * HalfSize), 0f);
            // Starts at 1 because the floor counts as one of the boxes, which leaves 999 to
            // scatter.
            for (int i = 1; i < Boxes; i++)
            {
                var at = new Vector3(random.Range(-HalfSize, HalfSize), random.Range(0f, 3f), random.Range(-HalfSize, HalfSize));
                var size = new Vector3(random.Range(0.5f, 3f), random.Range(0.3f, 3f), random.Range(0.5f, 3f));
                AddBox(runtime, at, size, random.Range(0f, 360f));
            }
        }
        return host;
    }

    /// <summary>A spot where a standing capsule of height 2 and radius 0.5 touches nothing but the floor.</summary>
    public static Vector3 ClearSpot(PhysicsWorld physics, Rng random)
    {
        // Two slots are enough to tell the floor alone from the floor plus something else.
        var found = new Collider[2];
        while (true)
        {
            var at = new Vector3(random.Range(-HalfSize + 2f, HalfSize - 2f), 1.08f, random.Range(-HalfSize + 2f, HalfSize - 2f));
            // At height 1.08 a radius of 1.6 reaches down to -0.52, so the floor, whose top is at
            // 0, is the one expected hit. The loop ends only when such a spot turns up.
            if (physics.OverlapSphere(at, 1.6f, found, -1) == 1) return at;
        }
    }

    private static void AddBox(Runtime runtime, Vector3 at, Vector3 size, float yaw)
    {
        SceneObject box = runtime.CreateObject("box");
        box.Transform.LocalPosition = at;
        box.Transform.LocalRotation = KMath.FromEuler(0f, yaw, 0f);
        box.AddComponent<BoxCollider>().Size = size;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Halvaric.Bench.Physics;

/// <summary>
/// One character on a small level: whole headless frames (1/60 s, with their physics steps) of one controller walking
/// among 100 static boxes, most of them touching others as a level's blocks do. Nothing moves but the controller, so
/// what a frame costs beyond the controller's own casts and move is what the world's step spends on static pairs.
/// </summary>
[MemoryDiagnoser]
public class SmallLevelFrameBenchmarks
{
    private const int Boxes = 100;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Runtime runtime = host.Runtime;
        var random = new Rng(3);
        using (runtime.BeginBuild())
        {
            AddBox(runtime, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), 0f);
            // Rows of blocks that touch their neighbours and the floor, the way a level is laid.
            for (int i = 1; i < Boxes; i++)
            {
                var at = new Vector3(-18f + (i % 10) * 4f, random.Range(0.2f, 1.5f), -18f + (i / 10) * 4f);
                var size = new Vector3(4f, 2f * at.Y, random.Range(1f, 4f));
                AddBox(runtime, at, size, 0f);
            }
        }
        SceneObject walker = runtime.CreateObject("walker");
        walker.Transform.Position = new Vector3(1f, 4f, 1f);
        walker.AddComponent<CapsuleController>();
        walker.AddComponent<Walker>();
        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host.Step();

    private static void AddBox(Runtime runtime, Vector3 at, Vector3 size, float yaw)
    {
        SceneObject box = runtime.CreateObject("block");
        box.Transform.LocalPosition = at;
        box.Transform.LocalRotation = KMath.FromEuler(0f, yaw, 0f);
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Walks in a slow circle over the blocks, falling onto them.</summary>
    private sealed class Walker : Component
    {
        private CapsuleController controller = null!;
        private float turn;

        protected override void OnFirstFrame() => controller = GetComponent<CapsuleController>()!;

        protected override void OnFrame()
        {
            float dt = Time.DeltaTime;
            turn += dt * 0.5f;
            controller.Move(new Vector3(MathF.Cos(turn) * 4f, -10f, MathF.Sin(turn) * 4f) * dt);
        }
    }
}

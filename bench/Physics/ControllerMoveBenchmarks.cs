using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Core;
using Kiln.Physics;

namespace Halvaric.Bench.Physics;

/// <summary>One walking move per operation (6 units a second level, a downward snap, a frame of 1/60 s) in the box field.</summary>
[MemoryDiagnoser]
public class ControllerMoveBenchmarks
{
    private const int Moves = 240;

    private CapsuleController controller = null!;
    private Vector3 home;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost host = BoxField.Build();
        home = BoxField.ClearSpot(host.Runtime.Physics, new Rng(5));
        SceneObject walker = host.Runtime.CreateObject("walker");
        walker.Transform.Position = home;
        controller = walker.AddComponent<CapsuleController>();
    }

    [Benchmark(OperationsPerInvoke = Moves)]
    public CollisionFlags Move()
    {
        // A loop of 4 units, out and back in a circle, so every run walks the same ground and meets the same boxes.
        controller.Transform.Position = home;
        CollisionFlags flags = CollisionFlags.None;
        for (int i = 0; i < Moves; i++)
        {
            float angle = i * (2f * MathF.PI / Moves);
            flags = controller.Move(new Vector3(MathF.Cos(angle) * 0.1f, -0.25f, MathF.Sin(angle) * 0.1f));
        }
        return flags;
    }
}

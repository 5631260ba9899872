using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Core;
using Kiln.Physics;

namespace Halvaric.Bench.Physics;

/// <summary>
/// One physics step of the box field with 20 trigger zones, 40 crates settled in them and 20 controllers standing in
/// them: the body step and the trigger pass that reports a stay for every pair.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BoxField.Build();
        Runtime runtime = host.Runtime;
        var random = new Rng(11);
        for (int i = 0; i < 20; i++)
        {
            Vector3 at = BoxField.ClearSpot(runtime.Physics, random);
            SceneObject zone = runtime.CreateObject($"zone {i}");
            zone.Transform.Position = at;
            BoxCollider volume = zone.AddComponent<BoxCollider>();
            volume.Size = new Vector3(3f, 3f, 3f);
            volume.IsTrigger = true;
            zone.AddComponent<StayCounter>();

            SceneObject walker = runtime.CreateObject($"walker {i}");
            walker.Transform.Position = at;
            walker.AddComponent<CapsuleController>();
            for (int k = 0; k < 2; k++)
            {
                SceneObject crate = runtime.CreateObject($"crate {i}.{k}");
                crate.Transform.Position = at + new Vector3(k == 0 ? -1f : 1f, 0f, 0f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
                crate.AddComponent<RigidBody>();
            }
        }
        for (int i = 0; i < 200; i++) runtime.RunPhysicsStep();
    }

    [Benchmark]
    public void Step() => host.Runtime.RunPhysicsStep();

    private sealed class StayCounter : Component
    {
        public int Stays { get; private set; }

        protected override void OnTriggerStayed(Collider other) => Stays++;
    }
}

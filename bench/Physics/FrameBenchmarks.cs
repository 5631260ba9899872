using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Core;
using Kiln.Physics;

namespace Halvaric.Bench.Physics;

/// <summary>
/// Whole headless frames (1/60 s, with their physics steps) of a box field where every controller does what a
/// character does each frame: a ground sphere cast, a ray down, a ceiling sphere cast and a move.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(1, 50, 200)]
    public int Controllers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BoxField.Build();
        var random = new Rng(9);
        for (int i = 0; i < Controllers; i++)
        {
            SceneObject walker = host.Runtime.CreateObject($"walker {i}");
            walker.Transform.Position = BoxField.ClearSpot(host.Runtime.Physics, random);
            walker.AddComponent<CapsuleController>();
            walker.AddComponent<CharacterLike>().Turn = random.Range(0f, 6.28f);
        }
        host.Step(10);
    }

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>Walks in a slow circle, the casts and move of a character's frame.</summary>
    private sealed class CharacterLike : Component
    {
        private CapsuleController controller = null!;

        public float Turn { get; set; }

        protected override void OnFirstFrame() => controller = GetComponent<CapsuleController>()!;

        protected override void OnFrame()
        {
            float dt = Time.DeltaTime;
            Turn += dt;
            Vector3 origin = Transform.Position + controller.Center;
            const float probe = 2f * 0.5f - 0.5f + 0.1f;
            bool grounded = Physics.SphereCast(origin, controller.Radius, -Vector3.UnitY, out _, probe);
            if (grounded) Physics.Raycast(origin, -Vector3.UnitY, out _, controller.Height);
            Physics.SphereCast(origin, controller.Radius, Vector3.UnitY, out _, probe);
            controller.Move(new Vector3(MathF.Cos(Turn) * 6f, -15f, MathF.Sin(Turn) * 6f) * dt);
        }
    }
}

using BenchmarkDotNet.Attributes;
using Kiln.Core;
using Kiln.Rendering;

namespace Halvaric.Bench.Rendering;

/// <summary>One frame of a scene whose particle emitters all run with full pools: the simulation cost per frame.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost host = null!;

    [Params(10, 50)]
    public int Emitters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Emitters; i++)
        {
            SceneObject o = host.Runtime.CreateObject($"Dust {i}");
            ParticleEmitter emitter = o.AddComponent<ParticleEmitter>();
            emitter.Capacity = 100;
            emitter.Rate = 120f;
            emitter.Gravity = 3f;
            emitter.Drag = 0.5f;
            emitter.Play();
        }
        host.StepSeconds(2f);
    }

    [Benchmark]
    public void Frame() => host.Step();
}

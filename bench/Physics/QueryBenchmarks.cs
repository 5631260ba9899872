/*
 * Measures four kinds of physics query against the same box field. Setup draws all origins and
 * directions once from a fixed seed, so the random draws stay out of the timings and the three
 * casts run over identical inputs. Each benchmark makes one pass over the 256 places and is
 * divided by that count, giving a figure per query. The totals are returned so that the work can't
 * be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Core;
using Kiln.Physics;

namespace Halvaric.Bench.Physics;

/// <summary>One cast per operation, 2 units long, from 256 different places over the box field.</summary>
[MemoryDiagnoser]
public class QueryBenchmarks
{
    private const int Casts = 256;

    private readonly Vector3[] origins = new Vector3[Casts];
    private readonly Vector3[] directions = new Vector3[Casts];
    private readonly Collider[] found = new Collider[5];
    private PhysicsWorld physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost host = BoxField.Build();
        physics = host.Runtime.Physics;
        var random = new Rng(3);
        for (int i = 0; i < Casts; i++)
        {
            // Staying within 50 of the centre, on a floor that reaches 60, keeps both the 2-unit
            // casts and the radius 5 overlaps over the floor. The lowest origin, 0.6, holds the
            // radius 0.5 sphere just above it.
            origins[i] = new Vector3(random.Range(-50f, 50f), random.Range(0.6f, 4f), random.Range(-50f, 50f));
            // The vertical range leans downward, so many casts head for the floor and the boxes.
            // Normalizing makes the 2 passed to the casts a true length.
            directions[i] = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 0.3f), random.Range(-1f, 1f)));
        }
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int Ray()
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++) if (physics.Raycast(origins[i], directions[i], out _, 2f)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int Sphere()
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++) if (physics.SphereCast(origins[i], 0.5f, directions[i], out _, 2f)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int Capsule()
    {
        int hits = 0;
        var half = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < Casts; i++)
            if (physics.CapsuleCast(origins[i] - half, origins[i] + half, 0.5f, directions[i], out _, 2f)) hits++;
        return hits;
    }

    /// <summary>An enemy's look around: radius 5 into a buffer of 5.</summary>
    [Benchmark(OperationsPerInvoke = Casts)]
    public int OverlapSphere()
    {
        int seen = 0;
        // The one buffer is overwritten by every query, so only the counts matter and nothing is
        // allocated here.
        for (int i = 0; i < Casts; i++) seen += physics.OverlapSphere(origins[i], 5f, found);
        return seen;
    }
}

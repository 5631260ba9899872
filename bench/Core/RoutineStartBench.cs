using BenchmarkDotNet.Attributes;
using Kiln.Core;

namespace Halvaric.Bench.Core;

/// <summary>
/// Routines started, paused for a frame, resumed and finished, as a patrol's pause at each waypoint does: each operation
/// starts <see cref="Starts"/> routines and runs the frame that ends them. Each routine's steps are an enumerator the
/// component keeps and rewinds, so the figure is the engine's share alone. Allocated bytes are bytes per routine start;
/// the goal is 0.
/// </summary>
[MemoryDiagnoser]
public class RoutineStartBench
{
    private const int Starts = 100;

    private HeadlessHost host = null!;
    private Starter[] starters = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        starters = new Starter[Starts];
        for (int i = 0; i < Starts; i++) starters[i] = host.Runtime.CreateObject("starter").AddComponent<Starter>();
        host.Step(3);
        // Steady play: the runtime has met this many routines at once before.
        StartAndFinish();
    }

    [Benchmark(OperationsPerInvoke = Starts)]
    public void StartAndFinish()
    {
        for (int i = 0; i < starters.Length; i++) starters[i].Start();
        host.Runtime.RunFrame(1f / 60f);
    }

    private sealed class Starter : Component
    {
        private readonly PauseOneFrame pause = new();

        public void Start() => StartRoutine(pause.Rewound());
    }

    /// <summary>Waits one frame, then ends.</summary>
    private sealed class PauseOneFrame : IEnumerator<Wait>
    {
        private int step;

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public PauseOneFrame Rewound()
        {
            step = 0;
            return this;
        }

        public bool MoveNext() => step++ == 0;

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }
}

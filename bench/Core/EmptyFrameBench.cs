using BenchmarkDotNet.Attributes;
using Kiln.Core;

namespace Halvaric.Bench.Core;

/// <summary>
/// One whole headless frame with 1,000 idle components, each with a trivial per-frame hook: the cost of the frame
/// loop itself. Allocated bytes per operation are bytes per frame; the goal is 0.
/// </summary>
[MemoryDiagnoser]
public class EmptyFrameBench
{
    private const int ComponentCount = 1000;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        using (host.Runtime.BeginBuild())
        {
            for (int i = 0; i < ComponentCount; i++) host.Runtime.CreateObject("idle").AddComponent<Idle>();
        }
        // Past the first frames, so every component has started and the lists have their final size.
        host.Step(3);
    }

    [Benchmark]
    public void Frame() => host.Runtime.RunFrame(1f / 60f);

    private sealed class Idle : Component
    {
        private int frames;

        protected override void OnFrame() => frames++;
    }
}

using BenchmarkDotNet.Attributes;
using Kiln.Core;

namespace Halvaric.Bench.Core;

/// <summary>
/// One line written to a log whose ring of kept lines is full, as a message logged every frame does after a minute of
/// play. Allocated bytes are bytes per line; the goal is 0.
/// </summary>
[MemoryDiagnoser]
public class LogLineBench
{
    private const int Capacity = 64;

    private Log log = null!;

    [GlobalSetup]
    public void Setup()
    {
        log = new Log(() => 0, capacity: Capacity);
        for (int i = 0; i < Capacity; i++) log.Error("cccc");
    }

    [Benchmark]
    public void FullRing() => log.Error("cccc");
}

using System.Text;
using BenchmarkDotNet.Attributes;
using BRENNOCK.Halvaric;

namespace Halvaric.Bench.Campaign;

/// <summary>
/// Reading the largest level file the reader takes: one object of as many short distinct fields as fit under the
/// size cap (each an unknown field, so each a fault), and a shipped level for scale. The goal is well under a second
/// for the first; finding a field given twice by comparing every name with every earlier one took most of a minute.
/// </summary>
[MemoryDiagnoser]
public class LevelReadBench
{
    private byte[] crowded = [];
    private byte[] shipped = [];

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("{");
        for (int i = 0; text.Length < JsonTreeReader.MaxBytes - 16; i++) text.Append($"\"{i:x}\":0,");
        text.Append("\"name\":\"x\"}");
        crowded = Encoding.UTF8.GetBytes(text.ToString());
        shipped = File.ReadAllBytes(Path.Combine(LevelCatalog.DefaultFolder, "08-gauntlet.json"));
    }

    [Benchmark]
    public int FieldsUpToTheCap() => Read(crowded);

    [Benchmark(Baseline = true)]
    public int ShippedLevel() => Read(shipped);

    private static int Read(byte[] bytes)
    {
        var faults = new FaultList("bench.json");
        LevelFileReader.Read("bench.json", bytes, faults);
        return faults.Count;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using BRENNOCK.Halvaric;
using Kiln.Rendering;

namespace Halvaric.Bench.Editor;

/// <summary>
/// One click's pick in the level editor: a ray through the view against every item of the largest shipped level
/// (the one with the most items), once meeting an item and once missing them all. The goal is under 0.1 ms and no
/// allocation.
/// </summary>
[MemoryDiagnoser]
public class PickBench
{
    private readonly ItemPicker picker = new();
    private Ray hit;
    private Ray miss;

    [GlobalSetup]
    public void Setup()
    {
        LevelDocument largest = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json")
            .Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal))
            .Select(f => LevelDocument.Parse(File.ReadAllBytes(f), out _)!)
            .MaxBy(d => d.Items().Count)!;
        picker.Refresh(largest);
        ItemBox target = picker.Boxes[picker.Boxes.Count / 2];
        var eye = target.Center + new Vector3(6f, 8f, -10f);
        hit = new Ray(eye, Vector3.Normalize(target.Center - eye));
        miss = new Ray(new Vector3(0f, 500f, 0f), Vector3.UnitY);
        if (picker.Pick(hit) is null) throw new InvalidOperationException("the ray meant to hit meets nothing");
        if (picker.Pick(miss) is not null) throw new InvalidOperationException("the ray meant to miss meets an item");
    }

    [Benchmark]
    public (ItemRef Item, float Distance)? PickHit() => picker.Pick(hit);

    [Benchmark]
    public (ItemRef Item, float Distance)? PickMiss() => picker.Pick(miss);
}

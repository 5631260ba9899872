using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Core;
using Kiln.Input;
using Kiln.Navigation;
using Kiln.Physics;

namespace Halvaric.Bench.Navigation;

/// <summary>
/// Whole headless frames (1/60 s) of agents chasing a point that runs round a 40 × 40 arena scattered with pillars.
/// Every frame each agent is given the point as its destination, so it plans again whenever the point enters another
/// cell (several times a second) and walks its path between. Bytes per operation are bytes per frame once the grid is
/// cut; with one agent the figure is per agent frame.
/// </summary>
[MemoryDiagnoser]
public class NavigationAgentBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int LapFrames = 900;
    private const float LapRadius = 14f;

    private readonly List<NavigationAgent> agents = [];
    private Runtime runtime = null!;
    private int frame;

    [Params(1, 20)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { InputBackend = new ScriptedInput() });
        using (runtime.BeginBuild())
        {
            Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            for (int x = -16; x <= 16; x += 4)
                for (int z = -16; z <= 16; z += 4)
                    if ((x + z) % 8 == 0) Box(new Vector3(x, 1f, z), new Vector3(1.5f, 2f, 1.5f));
            runtime.CreateObject("Surface").AddComponent<NavigationSurface>().Size = new Vector2(40f, 40f);
            for (int i = 0; i < Agents; i++)
            {
                SceneObject walker = runtime.CreateObject("Walker");
                walker.Transform.Position = new Vector3(-18f + i * 1.7f, 1f, -18f);
                agents.Add(walker.AddComponent<NavigationAgent>());
            }
        }
        // The first lap cuts the grid and gives every agent its corner buffer.
        for (int i = 0; i < LapFrames; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        float angle = frame % LapFrames * MathF.Tau / LapFrames;
        var chased = new Vector3(MathF.Sin(angle) * LapRadius, 1f, MathF.Cos(angle) * LapRadius);
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(chased);
        runtime.RunFrame(FrameTime);
        frame++;
    }

    private void Box(Vector3 center, Vector3 size)
    {
        SceneObject box = runtime.CreateObject("Box");
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }
}

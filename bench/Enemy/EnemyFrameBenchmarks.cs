using System.Numerics;
using BenchmarkDotNet.Attributes;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Halvaric.Bench.Enemy;

/// <summary>
/// Whole headless frames (1/60 s) of a field with patrollers walking looping rounds and chasers waiting, and one
/// player running a wide circle through them so that enemies keep spotting it, chasing it, bumping into it and losing
/// it again. The player cannot die, so the chases never stop. Each enemy runs its state step, move, ground and ceiling
/// tests, sight query, animator feed and body pose every frame. Bytes per operation are bytes per frame; with no
/// enemies the figure is that of the player and the floor alone.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int CircleFrames = 1200;
    private const float CircleRadius = 12f;
    private const float ArenaHalfSize = 30f;

    private Runtime runtime = null!;
    private BRENNOCK.Halvaric.Player player = null!;
    private int frame;

    [Params(0, 50)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { InputBackend = new ScriptedInput(), AudioBackend = new SilentAudio() });
        using (runtime.BeginBuild())
        {
            Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f * ArenaHalfSize, 1f, 2f * ArenaHalfSize));
            // Walls keep a knocked-about player, or a chaser after it, on the floor.
            for (int side = 0; side < 4; side++)
            {
                Quaternion turn = KMath.FromEuler(0f, side * 90f, 0f);
                Vector3 outward = KMath.Rotate(turn, Vector3.UnitZ);
                Box(outward * ArenaHalfSize + new Vector3(0f, 3f, 0f), KMath.Rotate(turn, new Vector3(2f * ArenaHalfSize, 6f, 1f)));
            }
            for (int i = 0; i < Enemies / 2; i++) AddPatroller(i, Enemies / 2);
            for (int i = 0; i < Enemies - Enemies / 2; i++) AddChaser(i, Enemies - Enemies / 2);
        }
        player = PlayerPrefab.Create(runtime, new Vector3(0f, 1.02f, CircleRadius));
        // Running, the player outpaces every chase and leaves its chasers behind.
        Gamepad.PressButton("X");
        runtime.RunFrame(FrameTime);
        // Nobody can lose: hits and stomps land, but every chase and round goes on, and the player shrugs hits off
        // instead of being thrown into a corner where its chasers would pin it.
        Endless(player.health);
        player.stats.current.hurtBackwardsForce = 0f;
        player.stats.current.hurtUpwardForce = 0f;
        var enemies = new List<BRENNOCK.Halvaric.Enemy>();
        runtime.FindAll(enemies);
        foreach (BRENNOCK.Halvaric.Enemy enemy in enemies) Endless(enemy.health);
        // Every enemy has spotted, chased and lost the player a few times, and every route has turned.
        for (int i = 0; i < 2 * CircleFrames; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // The stick points at a spot running round the circle a little ahead, so the player finds its way back to
        // the circle after every knock.
        float angle = (frame % CircleFrames + 30) * MathF.Tau / CircleFrames;
        var ahead = new Vector3(MathF.Sin(angle) * CircleRadius, 0f, MathF.Cos(angle) * CircleRadius);
        Vector3 way = KMath.Normalize(ahead - player.Transform.Position with { Y = 0f });
        Gamepad.SetAxis("LeftThumbHorizontal", way.X);
        Gamepad.SetAxis("LeftThumbVertical", way.Z);
        runtime.RunFrame(FrameTime);
        frame++;
    }

    private static void Endless(Health health)
    {
        health.max = int.MaxValue;
        health.Set(int.MaxValue);
    }

    private void Box(Vector3 center, Vector3 size)
    {
        SceneObject box = runtime.CreateObject("Box");
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = Vector3.Abs(size);
    }

    private void AddPatroller(int index, int count)
    {
        // Short rounds across the circle the player walks.
        float angle = index * MathF.Tau / count;
        Vector3 centre = KMath.Rotate(KMath.FromEuler(0f, angle * KMath.Rad2Deg, 0f), new Vector3(0f, 0f, CircleRadius));
        Vector3 across = KMath.Rotate(KMath.FromEuler(0f, angle * KMath.Rad2Deg, 0f), new Vector3(0f, 0f, 4f));
        Vector3 side = KMath.Rotate(KMath.FromEuler(0f, angle * KMath.Rad2Deg + 90f, 0f), new Vector3(0f, 0f, 2f));
        PatrollerPrefab.Create(runtime, null, 0.3f, centre - across, centre + side, centre + across);
    }

    private void AddChaser(int index, int count)
    {
        float angle = (index + 0.5f) * 360f / count;
        float radius = index % 2 == 0 ? CircleRadius - 6f : CircleRadius + 6f;
        Vector3 at = KMath.Rotate(KMath.FromEuler(0f, angle, 0f), new Vector3(0f, 0f, radius));
        ChaserPrefab.Prefab.Instantiate(runtime, at, Quaternion.Identity);
    }
}

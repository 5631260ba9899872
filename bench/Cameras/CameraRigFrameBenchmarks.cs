using BenchmarkDotNet.Attributes;
using BRENNOCK.Halvaric;
using Halvaric.Bench.Player;
using Kiln.Core;
using Kiln.Storage;

namespace Halvaric.Bench.Cameras;

/// <summary>
/// Whole headless frames (1/60 s) of one player with the level camera's rig on it, with the rig's guard on and off,
/// in two places: the players' open course (the player walks round in circles, jumps and runs, and the rig turns
/// slowly, so the arm now and then meets a wall or a step), and level 3's first low roof, crawled under and back (the
/// arm has no room behind and swings under the roof). Bytes per operation are bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class CameraRigFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int TurnFrames = 600;
    private const int JumpEvery = 90;
    private const int CrawlFrames = 200;

    private readonly float[] stickX = new float[TurnFrames];
    private readonly float[] stickY = new float[TurnFrames];
    private HeadlessHost host = null!;
    private Transform pivot = null!;
    private int frame;

    [Params("Course", "Crawlspace")]
    public string Place { get; set; } = "Course";

    [Params(false, true)]
    public bool Guard { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < TurnFrames; i++)
        {
            float angle = i * MathF.Tau / TurnFrames;
            stickX[i] = MathF.Cos(angle);
            stickY[i] = MathF.Sin(angle);
        }
        if (Place == "Course")
        {
            host = PlayerCourse.Build(1);
            BRENNOCK.Halvaric.Player player = host.Runtime.FindFirst<BRENNOCK.Halvaric.Player>()!;
            OnScreenControlsPrefab.Controls controls = OnScreenControlsPrefab.Create(host.Runtime);
            CameraRigPrefab.Create(host.Runtime, player.Transform, controls.Stick);
        }
        else
        {
            var stored = new MemoryPreferences();
            stored.Set("ClassicMode", 2);
            host = new HeadlessHost(FrameTime, 1, stored, scenes: SceneList.Create(LevelCatalog.Load(LevelCatalog.DefaultFolder)));
            host.Runtime.LoadSceneNow(GamePlayScene.Name);
            // Just short of the roof's near edge, so the crawl goes in under it and comes back to the edge.
            host.Runtime.FindFirst<BRENNOCK.Halvaric.Player>()!.Transform.Position = new System.Numerics.Vector3(0f, 1.02f, 7.5f);
        }
        host.Step();
        pivot = host.Runtime.FindObject("Camera Rig")!.Transform;
        host.Runtime.FindFirst<CameraObstacleGuard>()!.Enabled = Guard;
        // The player has landed, moved and, under the roof, started to crawl before measuring.
        for (int i = 0; i < 2 * TurnFrames; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        if (Place == "Course") Wander();
        else Crawl();
        host.Runtime.RunFrame(FrameTime);
        frame++;
    }

    private void Wander()
    {
        int turn = frame % TurnFrames;
        Gamepad.SetAxis("LeftThumbHorizontal", stickX[turn]);
        Gamepad.SetAxis("LeftThumbVertical", stickY[turn]);
        int beat = frame % JumpEvery;
        if (beat == 0) Gamepad.PressButton("A");
        else if (beat == 20) Gamepad.ReleaseButton("A");
        if (frame % TurnFrames == 0) Gamepad.PressButton("X");
        else if (frame % TurnFrames == TurnFrames / 2) Gamepad.ReleaseButton("X");
        pivot.RotateAround(pivot.Position, System.Numerics.Vector3.UnitY, 0.3f);
    }

    /// <summary>Crouched, up the lane under the first roof (z 8 to 14) and back to its edge, again and again.</summary>
    private void Crawl()
    {
        Gamepad.SetAxis("LeftTrigger", 1f);
        Gamepad.SetAxis("LeftThumbHorizontal", 0f);
        Gamepad.SetAxis("LeftThumbVertical", frame / CrawlFrames % 2 == 0 ? 1f : -1f);
    }
}

using BenchmarkDotNet.Attributes;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Halvaric.Bench.Player;

/// <summary>
/// Whole headless frames (1/60 s) of players on a small course, driven through the virtual gamepad as the on-screen
/// controls drive them: the stick turns slowly round, run is held half the time, and "A" is tapped every second and
/// a half, so the players walk, run, brake, jump, fall, land and bump into walls, steps, ramps and each other. Each
/// frame runs every player's state step, move, ground test and ceiling test. Bytes per operation are bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int TurnFrames = 600;
    private const int JumpEvery = 90;

    private readonly float[] stickX = new float[TurnFrames];
    private readonly float[] stickY = new float[TurnFrames];
    private HeadlessHost host = null!;
    private int frame;

    [Params(1, 10, 100)]
    public int Players { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < TurnFrames; i++)
        {
            float angle = i * MathF.Tau / TurnFrames;
            stickX[i] = MathF.Cos(angle);
            stickY[i] = MathF.Sin(angle);
        }
        host = PlayerCourse.Build(Players);
        // Every name the players read is in the registry before measuring, and the players have landed and moved.
        for (int i = 0; i < 2 * TurnFrames; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        int turn = frame % TurnFrames;
        Gamepad.SetAxis("LeftThumbHorizontal", stickX[turn]);
        Gamepad.SetAxis("LeftThumbVertical", stickY[turn]);
        int beat = frame % JumpEvery;
        if (beat == 0) Gamepad.PressButton("A");
        else if (beat == 20) Gamepad.ReleaseButton("A");
        if (frame % TurnFrames == 0) Gamepad.PressButton("X");
        else if (frame % TurnFrames == TurnFrames / 2) Gamepad.ReleaseButton("X");
        host.Runtime.RunFrame(FrameTime);
        frame++;
    }
}

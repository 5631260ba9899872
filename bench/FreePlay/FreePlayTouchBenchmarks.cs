using System.Numerics;
using BenchmarkDotNet.Attributes;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;

namespace Halvaric.Bench.FreePlay;

/// <summary>
/// Whole headless frames (1/60 s) of free play driven by touch: one finger circles on the on-screen stick and another
/// holds the jump button, so every frame the stick writes its axes and the look-at camera's flag and the touch
/// controls feed the character's named inputs, while the character walks the maze, the companion follows and the
/// camera trails. Bytes per operation are bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class FreePlayTouchBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int TurnFrames = 240;

    private readonly Vector2[] finger = new Vector2[TurnFrames];
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(FrameTime, seed: 3, bindings: StandardBindings.Create(), scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(FreeModeScene.Name);
        host.Step();
        Vector3 stick = host.Runtime.FindFirst<VirtualThumbStick>()!.Transform.Position;
        Vector3 jump = host.Runtime.FindObject("Jump Button")!.Transform.Position;
        var centre = new Vector2(stick.X, stick.Y);
        for (int i = 0; i < TurnFrames; i++)
        {
            float angle = i * MathF.Tau / TurnFrames;
            finger[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (OnScreenControlsPrefab.StickSize * 0.4f);
        }
        host.Input.TouchDown(0, centre);
        host.Input.TouchDown(1, new Vector2(jump.X, jump.Y));
        // The character has walked every way and the companion has planned paths before measuring.
        for (int i = 0; i < 2 * TurnFrames; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        host.Input.TouchMove(0, finger[frame % TurnFrames]);
        host.Runtime.RunFrame(FrameTime);
        frame++;
    }
}

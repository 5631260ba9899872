using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Input;
using Kiln.Replay;

namespace Halvaric.Bench.Replay;

/// <summary>
/// One frame of a replay: recorded (written behind the backend's poll) and played back (decoded into the devices, as the replay backend does),
/// with keys, the pad, the mouse and two fingers down. Allocated bytes per operation are bytes per frame; the goal is 0.
/// </summary>
[MemoryDiagnoser]
public class ReplayFrameBench
{
    private const int Frames = 1000;

    private readonly DeviceState devices = new();
    private InputRecorder recorder = null!;
    private Kiln.Replay.Replay replay = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var script = new ScriptedInput();
        script.Hold(Key.W);
        script.SetAxis(GamepadAxis.LeftStickX, 0.5f);
        script.MoveMouse(new Vector2(300, 200));
        script.TouchDown(0, new Vector2(100, 100));
        script.TouchDown(1, new Vector2(900, 120));
        var header = new ReplayHeader { GameVersion = "bench", Scene = "GamePlay", LevelIndex = 0, LevelName = "Bench", Seed = 1 };

        var output = new MemoryStream();
        var once = new InputRecorder(script, output);
        once.Begin(header);
        for (int i = 0; i < Frames; i++)
        {
            once.BeginFrame(new FrameConditions(1f / 60f, new Vector2(1280, 720), false));
            once.Poll(devices);
        }
        once.Finish();
        if (!Kiln.Replay.Replay.TryRead("bench.replay", output.ToArray(), out Kiln.Replay.Replay? read, out string error))
            throw new InvalidOperationException(error);
        replay = read!;

        // Writes go to a stream that drops them, so the benchmark measures the encoding, not a growing buffer.
        recorder = new InputRecorder(script, Stream.Null);
        recorder.Begin(header);
    }

    [Benchmark]
    public void Record()
    {
        recorder.BeginFrame(new FrameConditions(1f / 60f, new Vector2(1280, 720), false));
        recorder.Poll(devices);
    }

    [Benchmark]
    public FrameConditions Play()
    {
        next = (next + 1) % Frames;
        return replay.ReadFrame(next, devices);
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Course;

/// <summary>
/// Drives the player through the movement course headless at 60 frames per second, through the same virtual
/// gamepad the touch controls write. Each move is a short script that reacts to where the player is; every state
/// the player passes through is recorded.
/// </summary>
internal sealed class CourseRun
{
    private readonly List<string> trace = [];

    public CourseRun()
    {
        Host.Runtime.Scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        Host.Runtime.LoadSceneNow(PlaygroundScene.Name);
        Player = Host.Runtime.FindFirst<Player>() ?? throw new InvalidOperationException("The course has no player.");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public Player Player { get; }

    public Vector3 Position => Player.Transform.Position;

    public Type? State => Player.states.current?.GetType();

    /// <summary>The states the player was in, one entry per change, in order.</summary>
    public IReadOnlyList<string> Trace => trace;

    public bool Visited<TState>() => trace.Contains(typeof(TState).Name);

    public int Visits<TState>() => trace.Count(s => s == typeof(TState).Name);

    /// <summary>Called after every frame the run steps, to watch it.</summary>
    public Action? AfterFrame { get; set; }

    public void Frame()
    {
        Host.Step();
        AfterFrame?.Invoke();
        string name = State?.Name ?? "";
        if (trace.Count == 0 || trace[^1] != name) trace.Add(name);
    }

    /// <summary>Pushes the stick towards a world direction on the ground (the camera looks along +z).</summary>
    public void Stick(Vector3 direction)
    {
        Vector2 flat = new(direction.X, direction.Z);
        if (flat.LengthSquared() > 0f) flat = Vector2.Normalize(flat);
        Gamepad.SetAxis("LeftThumbHorizontal", flat.X);
        Gamepad.SetAxis("LeftThumbVertical", flat.Y);
    }

    public void ReleaseStick() => Stick(Vector3.Zero);

    public void Crouch(bool held) => Gamepad.SetAxis("LeftTrigger", held ? 1f : 0f);

    /// <summary>A tap of "A": pressed for one frame, then released.</summary>
    public void TapJump()
    {
        Gamepad.PressButton("A");
        Frame();
        Gamepad.ReleaseButton("A");
    }

    public void HoldJump(bool held)
    {
        if (held) Gamepad.PressButton("A");
        else Gamepad.ReleaseButton("A");
    }

    /// <summary>Steers towards a point on the ground until within <paramref name="reach"/> of it; false when it took too long.</summary>
    public bool WalkTo(float x, float z, float reach = 0.3f, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Vector3 to = new(x - Position.X, 0f, z - Position.Z);
            if (to.Length() <= reach) return true;
            Stick(to);
            Frame();
        }
        return false;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it took more than <paramref name="maxFrames"/>.</summary>
    public bool Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public string Describe() =>
        $"at {Position} v={Player.velocity} state={State?.Name} grounded={Player.isGrounded}; states: {string.Join(" > ", trace.TakeLast(12))}";
}

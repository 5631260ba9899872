namespace Kiln.Core;

/// <summary>
/// The clocks a frame sees. Clocks are kept in double so that hours of play do not drift;
/// components read them as float seconds.
/// </summary>
public sealed class GameTime
{
    /// <summary>Duration of one physics step, in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest raw frame time taken as it is; a longer stall counts as this much.</summary>
    public const float MaxFrameTime = 0.1f;

    // Waits are float seconds added to a double clock made of float frame times: 0.3 s reads as 0.30000001 and
    // three frames of 0.1 s as 0.30000000. A wait that ends on a frame's instant must end in that frame.
    private const double DueTolerance = 1e-5;

    private double clock;
    private double fixedClock;
    private double unscaledClock;
    private float frameTime;
    private float timeScale = 1f;

    internal bool InPhysicsStep { get; set; }

    /// <summary>Scaled game clock in seconds; inside a physics step, the time of that step.</summary>
    public float Time => (float)(InPhysicsStep ? fixedClock : clock);

    /// <summary>Scaled duration of this frame; inside a physics step, the step's duration.</summary>
    public float DeltaTime => InPhysicsStep ? (timeScale > 0f ? FixedStep : 0f) : frameTime;

    /// <summary>Raw frame time after clamping, before scaling.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float UnscaledTime => (float)unscaledClock;

    /// <summary>Frames run so far; 0 while the first scene is built.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplies the passage of game time; 0 stops the game clock and the physics steps.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    internal double ClockExact => clock;

    internal double FixedClockExact => fixedClock;

    internal void BeginFrame(float rawFrameTime)
    {
        FrameCount++;
        float clamped = float.IsFinite(rawFrameTime) ? Math.Clamp(rawFrameTime, 0f, MaxFrameTime) : 0f;
        UnscaledDeltaTime = clamped;
        unscaledClock += clamped;
        frameTime = clamped * timeScale;
        clock += frameTime;
    }

    /// <summary>Whether something due at <paramref name="dueAt"/> on the scaled clock is due at <paramref name="clock"/>.</summary>
    internal static bool IsDue(double dueAt, double clock) => clock + DueTolerance >= dueAt;

    internal void AdvanceFixedClock() => fixedClock += FixedStep;

    /// <summary>Sets the fixed clock, when steps were dropped or a scene restarts the steps.</summary>
    internal void SyncFixedClock(double value) => fixedClock = value;
}

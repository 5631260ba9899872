namespace Kiln.Core;

/// <summary>
/// Decides how many fixed physics steps a frame runs. Kept apart from running them so tests can ask
/// "how many" directly and step physics themselves.
/// </summary>
public sealed class FixedStepScheduler
{
    /// <summary>Most steps one frame runs; time beyond that is dropped rather than making the next frame slower still.</summary>
    public const int MaxStepsPerFrame = 8;

    // Frame times like 1/50 s summed in floating point land a hair below a whole step.
    private const double Tolerance = 1e-7;

    private double accumulator;


    /// <summary>The last <see cref="Advance"/> had more steps due than it may run and dropped the rest.</summary>
    public bool DroppedTime { get; private set; }

    /// <summary>Banks a frame's scaled time and returns how many steps are due now.</summary>
    public int Advance(float scaledFrameTime)
    {
        DroppedTime = false;
        if (scaledFrameTime <= 0f) return 0;
        accumulator += scaledFrameTime;
        int steps = (int)Math.Floor((accumulator + Tolerance) / GameTime.FixedStep);
        if (steps > MaxStepsPerFrame)
        {
            accumulator = 0;
            DroppedTime = true;
            return MaxStepsPerFrame;
        }
        accumulator = Math.Max(0, accumulator - steps * (double)GameTime.FixedStep);
        return steps;
    }

    public void Reset() => accumulator = 0;
}

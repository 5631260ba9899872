namespace Kiln.Core;

/// <summary>A resumable routine started by a component; resumed by the runtime after each wait.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long YieldedFrame { get; private set; }

    internal void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Resume(double clock, long frame)
    {
        if (IsDone) return;
        if (!steps.MoveNext())
        {
            IsDone = true;
            return;
        }
        ResumeAt = clock + steps.Current.Seconds;
        YieldedFrame = frame;
    }
}

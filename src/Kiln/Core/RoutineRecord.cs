namespace Kiln.Core;

/// <summary>
/// The runtime's record of one running routine. Records are pooled: when a routine ends the record goes back to the
/// pool with a new generation, which tells old <see cref="Routine"/> handles that their routine is over.
/// </summary>
internal sealed class RoutineRecord
{
    private IEnumerator<Wait>? steps;

    public Component Owner { get; private set; } = null!;

    public int Generation { get; private set; }

    public bool IsDone { get; private set; }

    public double ResumeAt { get; private set; }

    public long YieldedFrame { get; private set; }

    public void Begin(Component owner, IEnumerator<Wait> routineSteps)
    {
        Owner = owner;
        steps = routineSteps;
        IsDone = false;
    }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait.</summary>
    public void Resume(double clock, long frame)
    {
        if (IsDone) return;
        if (!steps!.MoveNext())
        {
            IsDone = true;
            return;
        }
        ResumeAt = clock + steps.Current.Seconds;
        YieldedFrame = frame;
    }

    /// <summary>Lets go of the owner and the steps and ends every handle given out for this use.</summary>
    public void Recycle()
    {
        Owner = null!;
        steps = null;
        IsDone = true;
        Generation++;
    }
}

namespace Kiln.Core;

/// <summary>
/// A handle on a routine a component started. The runtime reuses the records behind handles once their routines end,
/// so a handle kept after its routine ended stays done and stops nothing else. A refused start gives a handle that is
/// done already.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRecord? record;
    private readonly int generation;

    internal Routine(RoutineRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => record is null || record.Generation != generation || record.IsDone;

    internal void Stop()
    {
        if (!IsDone) record!.Stop();
    }
}

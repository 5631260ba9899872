namespace Kiln.Core;

/// <summary>
/// A runtime's resumable routines and delayed calls: started by components, resumed and run in step 7 of the frame
/// (see <see cref="Runtime"/>). Routine records come from a pool, so starting a routine in steady play allocates
/// nothing; delayed calls are values in a list.
/// </summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private readonly List<RoutineRecord> running = [];
    private readonly Stack<RoutineRecord> pool = new();
    private int recordsMade;
    private readonly List<DelayedCall> delayedCalls = [];

    /// <summary>Runs the first step inside this call; refused, with a logged reason, for an inactive component.</summary>
    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!owner.ActiveNow)
        {
            runtime.Log.Error($"A routine of {owner} could not start: the component is not active.");
            return default;
        }
        using EnteredRuntime scope = runtime.Enter();
        RoutineRecord record = pool.Count > 0 ? pool.Pop() : NewRecord();
        record.Begin(owner, steps);
        var handle = new Routine(record);
        record.Resume(runtime.Time.ClockExact, runtime.Time.FrameCount);
        if (record.IsDone) Recycle(record);
        else running.Add(record);
        return handle;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    public void CallAfter(Component owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        double delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0;
        delayedCalls.Add(new DelayedCall(owner, action, runtime.Time.ClockExact + delay, runtime.Time.FrameCount, Cancelled: false));
    }

    public void CancelDelayedCalls(Component owner)
    {
        for (int i = 0; i < delayedCalls.Count; i++)
            if (delayedCalls[i].Owner == owner) delayedCalls[i] = delayedCalls[i] with { Cancelled = true };
    }

    public bool HasDelayedCalls(Component owner)
    {
        for (int i = 0; i < delayedCalls.Count; i++)
            if (delayedCalls[i].Owner == owner && !delayedCalls[i].Cancelled) return true;
        return false;
    }

    /// <summary>Step 7: routines whose wait is over resume, then the delayed calls that are due run.</summary>
    public void Run()
    {
        double clock = runtime.Time.ClockExact;
        long frame = runtime.Time.FrameCount;
        // Routines started during this pass have just run their first step; they wait for a later frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineRecord r = running[i];
            if (r.IsDone || !r.Owner.ActiveNow || r.YieldedFrame >= frame || !GameTime.IsDue(r.ResumeAt, clock)) continue;
            r.Resume(clock, frame);
        }
        RecycleEnded();

        count = delayedCalls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = delayedCalls[i];
            if (call.Cancelled || call.RequestedFrame >= frame || !GameTime.IsDue(call.DueAt, clock)) continue;
            delayedCalls[i] = call with { Cancelled = true };
            if (!call.Owner.IsDestroyed) call.Action();
        }
        delayedCalls.RemoveAll(static c => c.Cancelled);
    }

    /// <summary>
    /// Cancels the calls of destroyed components, which leave at the next run. (Their routines stopped when they were
    /// deactivated on the way out.)
    /// </summary>
    public void CancelCallsOfDestroyed()
    {
        for (int i = 0; i < delayedCalls.Count; i++)
            if (delayedCalls[i].Owner.IsDestroyed) delayedCalls[i] = delayedCalls[i] with { Cancelled = true };
    }

    /// <summary>Keeps the running routines in start order and returns the ended ones to the pool.</summary>
    private void RecycleEnded()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            RoutineRecord r = running[i];
            if (r.IsDone) Recycle(r);
            else running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>
    /// A record for a routine that found the pool empty. The pool makes room for it now, while allocating anyway, so
    /// returning it at the routine's end (a frame that may allocate nothing) never grows the pool.
    /// </summary>
    private RoutineRecord NewRecord()
    {
        recordsMade++;
        pool.EnsureCapacity(recordsMade);
        return new RoutineRecord();
    }

    private void Recycle(RoutineRecord record)
    {
        record.Recycle();
        pool.Push(record);
    }
}

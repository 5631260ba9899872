/*
 * Pins down when routines advance, how their waits are measured and what ends them. Most tests
 * start Steps, an iterator that records "step i" before each wait and once after the last, then
 * step the host and compare the records. A routine runs up to its first wait inside StartRoutine,
 * and later steps come between the frame and post-frame hooks. Records go to the steps list, to a
 * local list where routines must be told apart, or through Into to the runtime's Journal, where
 * they line up with the hooks.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// One frame of 0.1 seconds holds five physics steps, as the expected journal of frame 2 in the
    /// first test shows.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly List<string> steps = [];

    private Runtime Runtime => host.Runtime;

    [Fact]
    public void FirstStepRunsInsideTheStartCallAndTheNextOneAfterTheFrameHooksOfTheNextFrame()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        List<string> journal = Journal.Of(Runtime);
        Routine routine = owner.StartRoutine(Steps(Into(Runtime), Wait.NextFrame, Wait.NextFrame));
        Assert.Equal("0 step 0", journal[^1]);

        host.Step(3);
        Assert.Equal(["owner.FirstFrame", "owner.Frame", "step 1", "owner.PostFrame"], Journal.Frame(Runtime, 1));
        // Step 2 is written in the second frame after the start, one frame for each NextFrame
        // wait, and the routine ends there.
        Assert.Equal(["owner.PhysicsStep", "owner.PhysicsStep", "owner.PhysicsStep", "owner.PhysicsStep",
            "owner.PhysicsStep", "owner.Frame", "step 2", "owner.PostFrame"], Journal.Frame(Runtime, 2));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void RoutineStartedByAFrameHookWaitsForTheNextFrameEvenWithoutAWait()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        host.Step();
        owner.WhenFrame = o =>
        {
            // The hook removes itself, so one routine is started and not one per frame.
            o.WhenFrame = null;
            o.StartRoutine(Steps(Into(o.Runtime), Wait.NextFrame));
        };
        host.Step(2);
        // Step 0 runs inside the frame hook, and step 1 does not follow in the same frame although
        // its routines have yet to run. The slice leaves out the physics steps.
        Assert.Equal(["owner.Frame", "step 0", "owner.PostFrame"], Journal.Frame(Runtime, 2)[^3..]);
        Assert.Equal(["owner.Frame", "step 1", "owner.PostFrame"], Journal.Frame(Runtime, 3)[^3..]);
    }

    /// <summary>
    /// With 0.1 second frames a wait of 0.25 ends in frame 3: the clock shows 0.2 after two frames
    /// and 0.3 after three. Where the wait is a whole number of frames, as with 60 frames of 1/60,
    /// rounding in the summed float times must not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 30f, 0.5f, 15)]
    [InlineData(0.02f, 0.1f, 5)]
    [InlineData(1f / 144f, 2f, 288)]
    public void WaitForSecondsResumesInTheFirstFrameWhoseClockReachesTheWait(float frameTime, float seconds, int frames)
    {
        host.FrameTime = frameTime;
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        owner.StartRoutine(Steps(steps.Add, Wait.ForSeconds(seconds)));

        // Stops one frame short to show that the wait does not end early; the single step after it
        // must end it.
        host.Step(frames - 1);
        Assert.Equal(["step 0"], steps);
        host.Step();
        Assert.Equal(["step 0", "step 1"], steps);
    }

    [Fact]
    public void WaitsCountScaledTime()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        host.Time.TimeScale = 0.5f;
        owner.StartRoutine(Steps(steps.Add, Wait.ForSeconds(1f)));

        // At half speed a frame adds 0.05 seconds, so 19 frames reach 0.95 and the twentieth
        // reaches 1.
        host.Step(19);
        Assert.Single(steps);
        host.Step();
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void AtTimeScaleZeroTimedWaitsHoldWhileNextFrameWaitsGoOn()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        host.Time.TimeScale = 0f;
        List<string> timed = [];
        owner.StartRoutine(Steps(timed.Add, Wait.ForSeconds(0.1f)));
        owner.StartRoutine(Steps(steps.Add, Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));

        host.Step(100);
        Assert.Equal(["step 0"], timed);
        // NextFrame counts frames and not time, so three waits and the opening step make four
        // records while the clock stands at 0.
        Assert.Equal(4, steps.Count);
        Assert.Equal(0f, host.Time.Time);

        host.Time.TimeScale = 1f;
        // One frame at full speed adds 0.1 seconds, just what the timed wait needs; the hundred
        // frames before it counted for nothing.
        host.Step();
        Assert.Equal(["step 0", "step 1"], timed);
    }

    [Fact]
    public void StopAllRoutinesStopsOnlyThatComponentsRoutines()
    {
        HookRecorder stopped = HookRecorder.On(Runtime, "stopped");
        HookRecorder other = HookRecorder.On(Runtime, "other");
        List<string> otherSteps = [];
        stopped.StartRoutine(Steps(steps.Add, Wait.NextFrame, Wait.NextFrame));
        Routine timed = stopped.StartRoutine(Steps(steps.Add, Wait.ForSeconds(0.2f)));
        other.StartRoutine(Steps(otherSteps.Add, Wait.NextFrame, Wait.NextFrame));

        stopped.StopAllRoutines();
        host.Step(5);
        // Both records come from the StartRoutine calls, before the stop. A stopped routine also
        // counts as done, even in the middle of a timed wait.
        Assert.Equal(["step 0", "step 0"], steps);
        Assert.True(timed.IsDone);
        Assert.Equal(3, otherSteps.Count);
    }

    [Fact]
    public void StoppingOneRoutineFromInsideAnotherTakesEffectAtOnce()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        List<string> victimSteps = [];
        Routine victim = default;
        // The stopper starts first, so it runs ahead of the victim in frame 1. The victim has no
        // handle yet, so the lambda reads the variable later, when the stopper resumes.
        owner.StartRoutine(StopAfterAFrame(owner, () => victim));
        victim = owner.StartRoutine(Steps(victimSteps.Add, Wait.NextFrame, Wait.NextFrame));

        host.Step(3);
        Assert.Equal(["step 0"], victimSteps);
    }

    [Fact]
    public void AHandleKeptAfterItsRoutineEndedStopsNothingThatReusedItsRecord()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        Routine ended = owner.StartRoutine(Steps(steps.Add, Wait.NextFrame));
        // With no waits this routine ends inside StartRoutine, so the handle returned is already
        // done.
        Routine endedAtOnce = owner.StartRoutine(Steps(steps.Add));
        host.Step();
        Assert.True(ended.IsDone);
        Assert.True(endedAtOnce.IsDone);

        List<string> later = [];
        Routine running = owner.StartRoutine(Steps(later.Add, Wait.NextFrame, Wait.NextFrame));
        Routine alsoRunning = owner.StartRoutine(Steps(later.Add, Wait.NextFrame, Wait.NextFrame));
        // Both handles are stale by now. Stopping through them must not touch the two newer
        // routines, even if those took over the records of the ended ones.
        owner.StopRoutine(ended);
        owner.StopRoutine(endedAtOnce);
        host.Step(2);

        Assert.Equal(["step 0", "step 0", "step 1", "step 1", "step 2", "step 2"], later);
        Assert.True(running.IsDone && alsoRunning.IsDone);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesForGood()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        owner.StartRoutine(Steps(steps.Add, Wait.NextFrame, Wait.NextFrame));
        host.Step();

        owner.SceneObject.SetActive(false);
        host.Step(2);
        owner.SceneObject.SetActive(true);
        host.Step(2);
        // Step 1 ran in frame 1, before the switch. Reactivating the object does not resume the
        // routine, so step 2 never comes.
        Assert.Equal(["step 0", "step 1"], steps);
    }

    [Fact]
    public void InactiveComponentCannotStartARoutineAndTheLogSaysWhy()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        owner.SceneObject.SetActive(false);

        // The caller gets a handle that is already done, not an exception. The empty list shows
        // that the iterator was not advanced even to its first step.
        Assert.True(owner.StartRoutine(Steps(steps.Add, Wait.NextFrame)).IsDone);
        Assert.Empty(steps);
        LogLine line = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("A routine of HookRecorder on owner could not start: the component is not active.", line.Text);
    }

    [Fact]
    public void RoutinesOfADestroyedObjectRunUntilTheEndOfThatFrameOnly()
    {
        HookRecorder owner = HookRecorder.On(Runtime, "owner");
        owner.StartRoutine(Steps(steps.Add, Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        // Destroy is called in the frame hook of frame 1. The routine pass comes later in that
        // frame, so step 1 still runs, and step 2, due in frame 2, does not.
        owner.WhenFrame = o => o.Runtime.Destroy(o.SceneObject);

        host.Step(3);
        Assert.Equal(["step 0", "step 1"], steps);
    }

    [Fact]
    public void MoreRoutinesEndingAtOnceThanEverBeforeAllocateNothingInThatFrame()
    {
        // Idle has no hooks of its own; a HookRecorder would write journal strings during the
        // measured frame.
        var owner = Runtime.CreateObject("owner").AddComponent<Idle>();
        host.Step();
        // Before the measured frame a single routine has ended, so twenty ending together go well
        // past any earlier number.
        owner.StartRoutine(OneFrame());
        host.Step(2);

        for (int i = 0; i < 20; i++) owner.StartRoutine(OneFrame());
        GC.Collect();
        // Read after the twenty starts, so their iterators and records are not counted. The
        // counter covers this thread alone, which keeps tests running in parallel out of the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static IEnumerator<Wait> OneFrame()
    {
        yield return Wait.NextFrame;
    }

    private sealed class Idle : Component;

    /// <summary>Writes "step i" before each wait and once more at the end.</summary>
    private static IEnumerator<Wait> Steps(Action<string> record, params Wait[] waits)
    {
        for (int i = 0; ; i++)
        {
            record($"step {i}");
            // Checked after recording, so n waits give n + 1 records; with no waits "step 0" is
            // written and the routine ends at once.
            if (i == waits.Length) yield break;
            yield return waits[i];
        }
    }

    /// <summary>
    /// Puts the frame count in front, as Journal.Write does, so that Journal.Frame picks these
    /// lines up along with the hooks.
    /// </summary>
    private static Action<string> Into(Runtime runtime) => text => Journal.Of(runtime).Add($"{runtime.Time.FrameCount} {text}");

    private static IEnumerator<Wait> StopAfterAFrame(Component owner, Func<Routine> victim)
    {
        yield return Wait.NextFrame;
        owner.StopRoutine(victim());
    }
}

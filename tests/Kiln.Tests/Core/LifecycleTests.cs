/*
 * Pins down which hooks a component gets, in which frame and in what order. Each test builds
 * recorders on a fresh HeadlessHost, steps it, and compares the lines they wrote to the runtime's
 * Journal, which carry the frame count at the time of writing. What happens before the first step
 * is therefore in frame 0, and a change made between two steps lands at the end of the frame just
 * run. Within a frame the expected order is physics steps, first-frame hooks, frame hooks,
 * post-frame hooks, each pass in creation order.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// At this frame time a started component gets one physics step per frame, which keeps the
    /// expected lists short.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    private Runtime Runtime => host.Runtime;

    [Fact]
    public void HooksRunInCreationOrderAcrossObjectsAndKinds()
    {
        HookRecorder a = HookRecorder.On(Runtime, "a");
        HookRecorder.On(Runtime, "b");
        // A second component on the older object was created last, so it runs last.
        a.SceneObject.AddComponent<SecondRecorder>();

        // Without a build scope, Created and Activated run inside the call that adds the
        // component, so they are all in the journal before any step.
        Assert.Equal(["a.Created", "a.Activated", "b.Created", "b.Activated", "a2.Created", "a2.Activated"],
            Journal.Frame(Runtime, 0));

        host.Step(2);
        // Frame 1: the physics step comes before anyone has started, so nobody gets it yet.
        Assert.Equal(["a.FirstFrame", "b.FirstFrame", "a2.FirstFrame", "a.Frame", "b.Frame", "a2.Frame",
            "a.PostFrame", "b.PostFrame", "a2.PostFrame"], Journal.Frame(Runtime, 1));
        Assert.Equal(["a.PhysicsStep", "b.PhysicsStep", "a2.PhysicsStep", "a.Frame", "b.Frame", "a2.Frame",
            "a.PostFrame", "b.PostFrame", "a2.PostFrame"], Journal.Frame(Runtime, 2));
    }

    [Fact]
    public void BuildScopeDefersCreationUntilEveryCompanionExists()
    {
        using (Runtime.BeginBuild())
        {
            HookRecorder.On(Runtime, "a");
            HookRecorder.On(Runtime, "b");
            Assert.Empty(Journal.Of(Runtime));
        }
        // Closing the scope finishes each component before the next: a is created and activated
        // before b is created.
        Assert.Equal(["a.Created", "a.Activated", "b.Created", "b.Activated"], Journal.Frame(Runtime, 0));
    }

    [Fact]
    public void DeactivationReachesChildrenAndReactivationDoesNotRepeatCreationOrFirstFrame()
    {
        HookRecorder parent = HookRecorder.On(Runtime, "p");
        HookRecorder.On(Runtime, "c", parent.Transform);
        host.Step();

        parent.SceneObject.SetActive(false);
        host.Step();
        // SetActive runs the hooks at once, while the frame count is still 1, so they are the last
        // two lines of frame 1. Frame 2 then passes without a line.
        Assert.Equal(["p.Deactivated", "c.Deactivated"], Journal.Frame(Runtime, 1)[^2..]);
        Assert.Empty(Journal.Frame(Runtime, 2));

        parent.SceneObject.SetActive(true);
        host.Step();
        // The activation is written in frame 2 and the hooks follow in frame 3. Both components
        // have already started, so they get the physics step and no second FirstFrame.
        Assert.Equal(["p.Activated", "c.Activated", "p.PhysicsStep", "c.PhysicsStep", "p.Frame", "c.Frame",
            "p.PostFrame", "c.PostFrame"], Journal.Frame(Runtime, 2).Concat(Journal.Frame(Runtime, 3)));
    }

    [Fact]
    public void ChildCreatedUnderInactiveParentIsCreatedOnlyWhenTheParentActivates()
    {
        HookRecorder parent = HookRecorder.On(Runtime, "p");
        parent.SceneObject.SetActive(false);
        HookRecorder child = HookRecorder.On(Runtime, "c", parent.Transform);
        host.Step(3);
        Assert.DoesNotContain(Journal.Of(Runtime), l => l.Contains("c."));
        Assert.False(child.IsActiveAndEnabled);

        parent.SceneObject.SetActive(true);
        host.Step();
        // The parent was switched off before any step, so it too still owes its FirstFrame, and
        // neither component gets a physics step in frame 4.
        Assert.Equal(["p.Activated", "c.Created", "c.Activated", "p.FirstFrame", "c.FirstFrame", "p.Frame", "c.Frame",
            "p.PostFrame", "c.PostFrame"], Journal.Frame(Runtime, 3).Concat(Journal.Frame(Runtime, 4)));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, and C# refuses a parameter type
    /// less accessible than the method.
    /// </summary>
    public enum Moment
    {
        EarlierComponentsFrame,
        LaterComponentsFrame,
        PostFrame,
        Routine,
        DelayedCall,
    }

    [Theory]
    [InlineData(Moment.EarlierComponentsFrame)]
    [InlineData(Moment.LaterComponentsFrame)]
    [InlineData(Moment.PostFrame)]
    [InlineData(Moment.Routine)]
    [InlineData(Moment.DelayedCall)]
    public void ObjectActivatedMidFrameGetsItsFirstFrameBeforeAnyFrameHook(Moment moment)
    {
        HookRecorder early = HookRecorder.On(Runtime, "early");
        HookRecorder target = HookRecorder.On(Runtime, "target");
        // The target sits between early and late in creation order, so it can be woken both before
        // and after its own place in the frame pass.
        target.SceneObject.SetActive(false);
        HookRecorder late = HookRecorder.On(Runtime, "late");
        host.Step();

        Action<HookRecorder> activate = _ => target.SceneObject.SetActive(true);
        // All five ways wake the target during frame 2. The hooks are set after frame 1 has run,
        // the routine runs up to its wait inside StartRoutine and resumes one frame later, and a
        // call delayed by 0 seconds comes in the next frame.
        switch (moment)
        {
            case Moment.EarlierComponentsFrame: early.WhenFrame = Once(activate); break;
            case Moment.LaterComponentsFrame: late.WhenFrame = Once(activate); break;
            case Moment.PostFrame: late.WhenPostFrame = Once(activate); break;
            case Moment.Routine: early.StartRoutine(ActivateNextFrame(target.SceneObject)); break;
            case Moment.DelayedCall: early.CallAfter(0f, () => target.SceneObject.SetActive(true)); break;
        }
        host.Step(2);

        string[] targetLines = Journal.Of(Runtime).Where(l => l.Contains("target.")).ToArray();
        // Frame 2 shows the activation alone, even where the target's turn in the frame or
        // post-frame pass was still to come. Frame 3 has no physics step, because that pass runs
        // before FirstFrame.
        Assert.Equal(["0 target.Created", "0 target.Activated", "0 target.Deactivated", "2 target.Activated",
            "3 target.FirstFrame", "3 target.Frame", "3 target.PostFrame"], targetLines);
    }

    [Fact]
    public void ComponentCreatedDuringAFrameHookStartsNextFrameWithFirstFrameFirst()
    {
        HookRecorder spawner = HookRecorder.On(Runtime, "spawner");
        spawner.WhenFrame = Once(s => HookRecorder.On(s.Runtime, "spawned"));
        host.Step(2);

        // The slice drops spawner.FirstFrame. The new component is created at once, inside the
        // hook, but gets no PostFrame in this frame.
        Assert.Equal(["spawner.Frame", "spawned.Created", "spawned.Activated", "spawner.PostFrame"],
            Journal.Frame(Runtime, 1)[1..]);
        // The physics step comes too early for the spawned component, whose FirstFrame then runs
        // ahead of every frame hook, the older spawner's included.
        Assert.Equal(["spawner.PhysicsStep", "spawned.FirstFrame", "spawner.Frame", "spawned.Frame",
            "spawner.PostFrame", "spawned.PostFrame"], Journal.Frame(Runtime, 2));
    }

    [Fact]
    public void ComponentActivatedByAFirstFrameHookStartsInTheSameFrameAndKeepsCreationOrder()
    {
        HookRecorder sleeper = HookRecorder.On(Runtime, "sleeper");
        sleeper.SceneObject.SetActive(false);
        HookRecorder waker = HookRecorder.On(Runtime, "waker");
        // Waking during the first-frame pass differs from waking in a frame hook: the sleeper
        // still joins this frame, and being older than the waker it runs ahead of it from there
        // on.
        waker.WhenFirstFrame = _ => sleeper.SceneObject.SetActive(true);
        host.Step();

        Assert.Equal(["waker.FirstFrame", "sleeper.Activated", "sleeper.FirstFrame", "sleeper.Frame", "waker.Frame",
            "sleeper.PostFrame", "waker.PostFrame"], Journal.Frame(Runtime, 1));
    }

    [Fact]
    public void ObjectThatDeactivatesItselfWhileBeingCreatedNeverHearsItWasActive()
    {
        using (Runtime.BeginBuild())
        {
            HookRecorder shy = HookRecorder.On(Runtime, "shy");
            // The hook has to be set inside the build scope; outside one, Created would already
            // have run when On returns.
            shy.WhenCreated = s => s.SceneObject.SetActive(false);
        }
        host.Step();
        // Neither Activated nor Deactivated is written: a component that was not told it became
        // active is not told that it stopped.
        Assert.Equal(["0 shy.Created"], Journal.Of(Runtime));

        Runtime.FindObject("shy")!.SetActive(true);
        host.Step();
        Assert.Equal(["shy.Activated", "shy.FirstFrame", "shy.Frame", "shy.PostFrame"],
            Journal.Frame(Runtime, 1).Concat(Journal.Frame(Runtime, 2)));
    }

    [Fact]
    public void DisabledComponentGetsNoHooksWhileItsCompanionsRunOn()
    {
        HookRecorder a = HookRecorder.On(Runtime, "a");
        SecondRecorder a2 = a.SceneObject.AddComponent<SecondRecorder>();
        host.Step();

        a.Enabled = false;
        host.Step();
        // Takes the last line of frame 1, where the switch was written, and all of frame 2, where
        // only the companion runs.
        Assert.Equal(["a.Deactivated", "a2.PhysicsStep", "a2.Frame", "a2.PostFrame"],
            Journal.Frame(Runtime, 1)[^1..].Concat(Journal.Frame(Runtime, 2)));
        Assert.True(a.SceneObject.ActiveInHierarchy);
        Assert.True(a2.IsActiveAndEnabled);
        Assert.Same(a2, Runtime.FindFirst<SecondRecorder>());
        // FindFirst passes over the disabled recorder although its object is still active.
        Assert.Null(Runtime.FindFirst<HookRecorder>());
    }

    [Fact]
    public void PauseAndResumeReachActiveComponentsInCreationOrder()
    {
        HookRecorder.On(Runtime, "a");
        HookRecorder.On(Runtime, "b").SceneObject.SetActive(false);
        HookRecorder.On(Runtime, "c");
        // Empties the runtime's own list, not a copy, so the creation lines stay out of the
        // comparison below.
        Journal.Of(Runtime).Clear();

        Runtime.SetPaused(true);
        // Repeating the current state sends nothing, so each active component hears of one pause.
        // The inactive b hears of neither change.
        Runtime.SetPaused(true);
        Runtime.SetPaused(false);
        Assert.Equal(["0 a.AppPaused", "0 c.AppPaused", "0 a.AppResumed", "0 c.AppResumed"], Journal.Of(Runtime));
    }

    [Fact]
    public void NoTimePassesWhileTheAppIsInTheBackground()
    {
        host.Step(5);
        (float time, float unscaled) = (Runtime.Time.Time, Runtime.Time.UnscaledTime);

        Runtime.SetPaused(true);
        host.Step(50);
        Assert.Equal((time, unscaled), (Runtime.Time.Time, Runtime.Time.UnscaledTime));

        Runtime.SetPaused(false);
        host.Step();
        // The first step after resuming adds a single frame time; the fifty steps spent paused are
        // not caught up.
        Assert.Equal(time + 0.02f, Runtime.Time.Time, 5);
    }

    [Fact]
    public void AnOverloadNamedLikeAHookDoesNotHideTheOverride()
    {
        Overloaded o = Runtime.CreateObject("o").AddComponent<Overloaded>();
        host.Step(2);
        Assert.Equal(2, o.Frames);
    }

    /// <summary>
    /// Wraps an action so that it runs on the first call and is skipped later, since a frame hook
    /// left in place fires every frame. The flag is set before the action, so a nested call would
    /// be skipped too.
    /// </summary>
    private static Action<HookRecorder> Once(Action<HookRecorder> action)
    {
        bool done = false;
        return r =>
        {
            if (done) return;
            done = true;
            action(r);
        };
    }

    private sealed class Overloaded : Component
    {
        public int Frames { get; private set; }

        public void OnFrame(int frames) => Frames += frames;

        /// <summary>
        /// The argument picks the int overload, so this does not call itself. Each frame adds one,
        /// and two steps must give 2.
        /// </summary>
        protected internal override void OnFrame() => OnFrame(1);
    }

    private static IEnumerator<Wait> ActivateNextFrame(SceneObject target)
    {
        yield return Wait.NextFrame;
        target.SetActive(true);
    }
}

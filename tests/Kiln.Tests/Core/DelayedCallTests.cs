/*
 * Pins down when calls asked for with CallAfter run. The host advances 0.1 s a frame, the owner
 * asks for calls in frame 0, and each call leaves a line in a shared list that the tests compare
 * after stepping. xunit builds a new instance per test, so host, owner and list start fresh.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class DelayedCallTests
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly List<string> calls = [];
    private readonly HookRecorder owner;

    public DelayedCallTests() => owner = HookRecorder.On(host.Runtime, "owner");

    /// <summary>
    /// Frames end at 0.1, 0.2, 0.3 and 0.4 s. A delay of 0.3 is met in frame 3, while 0.31 has to
    /// wait for frame 4. A delay of zero still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 1)]
    [InlineData(0.3f, 3)]
    [InlineData(0.31f, 4)]
    public void CallRunsInTheFirstLaterFrameWhoseClockReachesItsDelay(float seconds, int frame)
    {
        owner.CallAfter(seconds, () => calls.Add($"{host.Time.FrameCount}"));
        Assert.True(owner.HasDelayedCalls);

        // Six frames go past every delay above, so a call that ran twice would show up as a second
        // entry.
        host.Step(6);
        Assert.Equal([$"{frame}"], calls);
        Assert.False(owner.HasDelayedCalls);
    }

    [Fact]
    public void CallsDueInTheSameFrameRunInTheOrderTheyWereAsked()
    {
        owner.CallAfter(0.2f, () => calls.Add("first asked"));
        // Due at 0.15 s, but no frame ends before 0.2 s, so it falls in frame 2 with the others
        // and keeps its place in the asking order.
        owner.CallAfter(0.15f, () => calls.Add("second asked, due earlier"));
        owner.CallAfter(0.2f, () => calls.Add("third asked"));
        host.Step();
        Assert.Empty(calls);
        host.Step();
        Assert.Equal(["first asked", "second asked, due earlier", "third asked"], calls);
    }

    [Fact]
    public void CallsWaitForScaledTime()
    {
        owner.CallAfter(0.1f, () => calls.Add("ran"));
        host.Time.TimeScale = 0f;
        // At scale zero the clock stands still, so fifty frames bring the call no closer; one
        // frame at full scale then does.
        host.Step(50);
        Assert.Empty(calls);
        host.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(["ran"], calls);
    }

    [Fact]
    public void CancelledAndDestroyedOwnersCallsNeverRun()
    {
        HookRecorder doomed = HookRecorder.On(host.Runtime, "doomed");
        owner.CallAfter(0.1f, () => calls.Add("cancelled"));
        doomed.CallAfter(0.2f, () => calls.Add("destroyed"));
        owner.CallAfter(0.2f, () => calls.Add("also cancelled"));

        // Cancelling drops the owner's calls asked for so far and leaves the owner able to ask for
        // new ones.
        owner.CancelDelayedCalls();
        owner.CallAfter(0.2f, () => calls.Add("asked after cancel"));
        // The object is gone by the end of frame 1, before its call falls due in frame 2.
        host.Runtime.Destroy(doomed.SceneObject);
        host.Step(3);
        Assert.Equal(["asked after cancel"], calls);
    }

    [Fact]
    public void CallsOfAnInactiveOwnerStillRun()
    {
        owner.CallAfter(0.1f, () => calls.Add("ran"));
        owner.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(["ran"], calls);
    }
}

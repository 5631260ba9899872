/*
 * Checks how frames of varying length are turned into physics steps of 0.02 s. Most tests attach a
 * StepCounter, which notes the clock and the frame time inside each step, then run a headless host
 * and compare. Since a component gets no steps in the frame it starts in, the tests spend one
 * frame on starting the counter.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class FixedStepTests
{
    /// <summary>
    /// Time left over from one frame carries into the next. At 30 fps frame 1 runs one step; 30
    /// frames later the clock is at 1.033 s, which makes 51 steps, 50 of them counted.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 50)]
    [InlineData(50, 1, 50)]
    [InlineData(60, 1, 50)]
    [InlineData(144, 1, 50)]
    [InlineData(144, 30, 1500)]
    [InlineData(60, 600, 30000)]
    public void StepsOfTwoHundredthsFillEachSecondWhateverTheFrameRate(int fps, int seconds, int steps)
    {
        var host = new HeadlessHost(frameTime: 1f / fps);
        StepCounter counter = host.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        // The counter starts in frame 1, after that frame's steps: count from frame 2 on.
        host.Step();
        counter.Clocks.Clear();
        host.Step(fps * seconds);
        Assert.Equal(steps, counter.Steps);
    }

    [Fact]
    public void ThirtyFramesASecondRunFiveStepsInEveryThreeFrames()
    {
        var scheduler = new FixedStepScheduler();
        int[] perFrame = Enumerable.Range(0, 9).Select(_ => scheduler.Advance(1f / 30f)).ToArray();
        // Three frames make 0.1 s, or five steps. The totals after them are 1, 3 and 5, and the
        // pattern then repeats.
        Assert.Equal([1, 2, 2, 1, 2, 2, 1, 2, 2], perFrame);
    }

    [Fact]
    public void LongFramesCountAsATenthOfASecond()
    {
        var host = new HeadlessHost(frameTime: 0.5f);
        StepCounter counter = host.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        host.Step();
        Assert.Equal(0.1f, host.Time.DeltaTime);
        // The cap holds for the unscaled time too: 0.1 s times five gives the 0.5 s the host asked
        // for.
        Assert.Equal(0.5f, host.Time.UnscaledDeltaTime * 5f);
        host.Step();
        // Only frame 2 counts: its capped 0.1 s holds five steps.
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.2f, host.Time.Time, 6);
    }

    [Fact]
    public void NoStepsWhileTheTimeScaleIsZeroAndNoneAreOwedAfterwards()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        StepCounter counter = host.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        host.Step();
        host.Time.TimeScale = 0f;
        host.Step(100);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, host.Time.DeltaTime);
        // One frame at full scale and a hundred at zero make 101 frames of 0.02 s, as unscaled
        // time runs on.
        Assert.Equal(2.02f, host.Time.UnscaledTime, 5);

        host.Time.TimeScale = 1f;
        host.Step();
        // A single step for a single 0.02 s frame: the hundred frames at scale zero left nothing
        // to make up.
        Assert.Equal(1, counter.Steps);
    }

    [Fact]
    public void InsideAStepTheClockIsThatStepsTimeAndTheFrameTimeIsTheStep()
    {
        var host = new HeadlessHost(frameTime: 1f / 30f);
        StepCounter counter = host.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        // The step at 0.02 s falls in frame 1, before the counter has started, so the recorded
        // clocks begin at 0.04 s.
        host.Step(4);

        // Frames 2 to 4 end at 2/30, 3/30 and 4/30 s: steps 1 to 6, each seen at its own time.
        Assert.Equal([0.04f, 0.06f, 0.08f, 0.1f, 0.12f], counter.Clocks.Select(c => MathF.Round(c, 5)));
        Assert.All(counter.FrameTimes, dt => Assert.Equal(GameTime.FixedStep, dt));
        // Once the steps are done the clock shows the frame's own time again.
        Assert.Equal(4f / 30f, host.Time.Time, 6);
        Assert.Equal(1f / 30f, host.Time.DeltaTime, 6);
    }

    [Fact]
    public void AfterDroppingStepsTheStepClockCatchesUpWithTheFrameClock()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        StepCounter counter = host.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        host.Step();
        host.Time.TimeScale = 4f;
        // Four times 0.1 s would need 20 steps, more than one frame may run, so the count stops at
        // the limit.
        host.Step();
        Assert.Equal(FixedStepScheduler.MaxStepsPerFrame, counter.Steps);

        host.Time.TimeScale = 1f;
        host.Step();
        float clock = host.Time.Time;
        // The last step lies at most one step behind the frame clock, so the dropped steps are not
        // left as a lasting delay.
        Assert.InRange(clock - counter.Clocks[^1], 0f, GameTime.FixedStep);
    }

    /// <summary>Counts physics steps and what the clock read in each.</summary>
    private sealed class StepCounter : Component
    {
        /// <summary>
        /// Derived from the list, so clearing Clocks also restarts the count.
        /// </summary>
        public int Steps => Clocks.Count;

        public List<float> Clocks { get; } = [];

        public List<float> FrameTimes { get; } = [];

        protected internal override void OnPhysicsStep()
        {
            Clocks.Add(Time.Time);
            FrameTimes.Add(Time.DeltaTime);
        }
    }
}

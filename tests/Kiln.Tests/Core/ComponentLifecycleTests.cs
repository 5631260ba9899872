/*
 * Checks a component's lifecycle states from two sides. The first test lets a HeadlessHost drive a
 * recorder through build, switching, frames and destruction, reading the state after each action
 * and the hook journal at the end. The theory goes without the host: it walks a bare recorder
 * along the legal steps that PathTo gives, then asks MoveTo for one transition that must be
 * refused. xUnit makes a new instance of the class for each case, so no state carries over.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class ComponentLifecycleTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    [Fact]
    public void ARuntimeMovesAComponentAlongTheGraphFromBuildToDestruction()
    {
        HookRecorder recorder;
        // The open scope holds the recorder in AwaitingBuild. Disposing it runs Created and
        // Activated, so the state has moved on before the first frame.
        using (host.Runtime.BeginBuild())
        {
            recorder = HookRecorder.On(host.Runtime, "a");
            Assert.Equal(ComponentState.AwaitingBuild, recorder.Lifecycle);
        }
        Assert.Equal(ComponentState.AwaitingFirstFrame, recorder.Lifecycle);

        // Switching off before the first frame has a state of its own, which remembers that
        // FirstFrame is still owed; after Running the same switch leads to Inactive.
        recorder.Enabled = false;
        Assert.Equal(ComponentState.InactiveBeforeFirstFrame, recorder.Lifecycle);
        recorder.Enabled = true;
        Assert.Equal(ComponentState.AwaitingFirstFrame, recorder.Lifecycle);

        host.Step();
        Assert.Equal(ComponentState.Running, recorder.Lifecycle);
        recorder.SceneObject.SetActive(false);
        Assert.Equal(ComponentState.Inactive, recorder.Lifecycle);
        recorder.SceneObject.SetActive(true);
        Assert.Equal(ComponentState.Running, recorder.Lifecycle);

        // A running object is deactivated on its way to destruction, so the journal ends with
        // a.Deactivated, a.Destroyed, and the theory below refuses Running to Destroyed directly.
        host.Runtime.Destroy(recorder.SceneObject);
        host.Step();
        Assert.Equal(ComponentState.Destroyed, recorder.Lifecycle);
        string[] perFrame = ["Frame", "PostFrame", "PhysicsStep"];
        // Cuts the frame number off each line, "1 a.Frame" to "a.Frame", then compares what
        // follows "a." with the per-frame hooks. The fixed cut of two characters relies on the
        // one-letter object name.
        Assert.Equal(["a.Created", "a.Activated", "a.Deactivated", "a.Activated", "a.FirstFrame", "a.Deactivated",
            "a.Activated", "a.Deactivated", "a.Destroyed"],
            Journal.Of(host.Runtime).Select(l => l[(l.IndexOf(' ') + 1)..]).Where(l => !perFrame.Contains(l[2..])));
    }

    /// <summary>
    /// Two rows ask for the state the component is already in, which is refused like any other
    /// illegal step.
    /// </summary>
    [Theory]
    [InlineData(nameof(ComponentState.Attached), nameof(ComponentState.Running))]
    [InlineData(nameof(ComponentState.Attached), nameof(ComponentState.AwaitingFirstFrame))]
    [InlineData(nameof(ComponentState.AwaitingBuild), nameof(ComponentState.AwaitingBuild))]
    [InlineData(nameof(ComponentState.Creating), nameof(ComponentState.Running))]
    [InlineData(nameof(ComponentState.Creating), nameof(ComponentState.Destroyed))]
    [InlineData(nameof(ComponentState.AwaitingFirstFrame), nameof(ComponentState.Inactive))]
    [InlineData(nameof(ComponentState.Running), nameof(ComponentState.Creating))]
    [InlineData(nameof(ComponentState.Running), nameof(ComponentState.AwaitingFirstFrame))]
    [InlineData(nameof(ComponentState.Running), nameof(ComponentState.Destroyed))]
    [InlineData(nameof(ComponentState.Inactive), nameof(ComponentState.AwaitingFirstFrame))]
    [InlineData(nameof(ComponentState.InactiveBeforeFirstFrame), nameof(ComponentState.Running))]
    [InlineData(nameof(ComponentState.Destroyed), nameof(ComponentState.Attached))]
    [InlineData(nameof(ComponentState.Destroyed), nameof(ComponentState.Running))]
    [InlineData(nameof(ComponentState.Destroyed), nameof(ComponentState.Destroyed))]
    public void AnIllegalTransitionIsRefusedNamingBothStatesAndLeavesTheStateAlone(string fromName, string toName)
    {
        var from = Enum.Parse<ComponentState>(fromName);
        var to = Enum.Parse<ComponentState>(toName);
        var component = new HookRecorder();
        // These steps must all be legal, since a refusal here fails the test before the transition
        // under test. Attached needs none; Inactive takes four, by way of Creating,
        // AwaitingFirstFrame and Running.
        foreach (ComponentState step in PathTo(from)) component.MoveTo(step);

        var refused = Assert.Throws<InvalidOperationException>(() => component.MoveTo(to));

        Assert.Contains($"from {from} to {to}", refused.Message);
        // The refusal must come before the state is written, or a caught exception would leave the
        // component in the wrong state.
        Assert.Equal(from, component.Lifecycle);
    }

    /// <summary>Legal steps from a new component's <see cref="ComponentState.Attached"/> to <paramref name="state"/>.</summary>
    private static ComponentState[] PathTo(ComponentState state) => state switch
    {
        ComponentState.Attached => [],
        ComponentState.AwaitingBuild => [ComponentState.AwaitingBuild],
        ComponentState.Creating => [ComponentState.Creating],
        ComponentState.AwaitingFirstFrame => [ComponentState.Creating, ComponentState.AwaitingFirstFrame],
        ComponentState.InactiveBeforeFirstFrame => [ComponentState.Creating, ComponentState.InactiveBeforeFirstFrame],
        ComponentState.Running => [ComponentState.Creating, ComponentState.AwaitingFirstFrame, ComponentState.Running],
        ComponentState.Inactive =>
            [ComponentState.Creating, ComponentState.AwaitingFirstFrame, ComponentState.Running, ComponentState.Inactive],
        ComponentState.Destroyed => [ComponentState.Destroyed],
        _ => throw new ArgumentOutOfRangeException(nameof(state)),
    };
}

/*
 * Drives a headless host with scripted device input and checks what the game reads back frame by
 * frame. Tests change devices through Script, or feed values straight to Input, then call
 * host.Step(); readings reflect those changes only after the step, so the order set, step, assert
 * matters. xUnit constructs the class anew for each test case, so held keys, bindings and frame
 * counts do not carry over from one case to the next. EdgeReader looks at the button from inside a
 * frame, where the tests themselves look between frames.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.Tests.Input;

public class InputStateTests
{
    private readonly HeadlessHost host;

    public InputStateTests()
    {
        // The stick is bound without an explicit dead zone, and the "Horizontal" expectations rest
        // on a default of 0.15. Changing a source or dead zone here shifts the numbers expected in
        // several tests.
        var bindings = new InputBindings()
            .Axis("Horizontal", InputSource.Of(Key.A, Key.D), InputSource.Of(GamepadAxis.LeftStickX))
            .Axis("LeftTrigger", InputSource.Of(GamepadAxis.LeftTrigger, deadZone: 0f))
            .Button("Jump", InputSource.Of(Key.Space), InputSource.Of(GamepadButton.South))
            .Button("Fire", InputSource.Of(GamepadAxis.RightTrigger, deadZone: 0.2f), InputSource.Of(MouseButton.Left));
        host = new HeadlessHost(bindings: bindings);
    }

    private InputState Input => host.Runtime.Input;

    private ScriptedInput Script => host.Input;

    [Fact]
    public void KeyHeldOverFramesIsDownInTheFirstOnlyAndUpInTheFrameAfterRelease()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int frame = 0; frame < 5; frame++)
        {
            // Script changes made before Step belong to the frame that Step runs: held from frame
            // 1 and released before frame 3 gives down in 1, held in 1 and 2, up in 3.
            if (frame == 1) Script.Hold(Key.Space);
            if (frame == 3) Script.Release(Key.Space);
            host.Step();
            seen.Add((Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space), Input.GetKeyUp(Key.Space)));
            // Space is the only "Jump" source touched here, so the named button must show exactly
            // the edges of the key.
            Assert.Equal(seen[^1], (Input.GetButtonDown("Jump"), Input.GetButton("Jump"), Input.GetButtonUp("Jump")));
        }
        Assert.Equal([(false, false, false), (true, true, false), (false, true, false), (false, false, true),
            (false, false, false)], seen);
    }

    [Fact]
    public void EveryComponentSeesTheSameEdgeInTheFrame()
    {
        SceneObject o = host.Runtime.CreateObject("readers");
        EdgeReader first = o.AddComponent<EdgeReader>();
        EdgeReader second = o.AddComponent<EdgeReader>();
        host.Step();
        Script.Hold(GamepadButton.South);
        // The step above was frame 1, so the press lands in frame 2. The second of these two
        // frames would add a 3 to the lists if the edge lasted too long, and a reader that used
        // the edge up would leave the other list empty.
        host.Step(2);
        Assert.Equal([2L], first.DownFrames);
        Assert.Equal([2L], second.DownFrames);
    }

    [Fact]
    public void ButtonHeldThroughTwoSourcesStaysHeldUntilBothLetGo()
    {
        Script.Hold(Key.Space);
        host.Step();
        // The pad takes over and the key lets go between the same two steps. Held state is joined
        // over the sources before edges are worked out, so this handover yields neither a down nor
        // an up.
        Script.Hold(GamepadButton.South);
        Script.Release(Key.Space);
        host.Step();
        Assert.True(Input.GetButton("Jump"));
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.False(Input.GetButtonUp("Jump"));
    }

    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, 0.1f, 0f)]
    [InlineData(false, false, 0.15f, 0f)]
    [InlineData(false, false, 0.575f, 0.5f)]
    [InlineData(false, false, -1f, -1f)]
    [InlineData(true, false, 0.9f, -1f)]
    [InlineData(false, true, -0.575f, 1f)]
    [InlineData(false, false, -1.5f, -1f)]
    public void NamedAxisReadsTheStrongestSourceWithTheDeadZoneTakenOut(bool left, bool right, float stick, float expected)
    {
        if (left) Script.Hold(Key.A);
        if (right) Script.Hold(Key.D);
        // Past a dead zone of 0.15 the remaining travel is stretched to the full range: 0.575
        // gives (0.575 - 0.15) / 0.85 = 0.5, and 0.15 itself gives 0. The larger magnitude wins
        // rather than the sum, so key A at -1 beats a stick at 0.9, which counts as about 0.88. A
        // and D together cancel out.
        Script.SetAxis(GamepadAxis.LeftStickX, stick);
        host.Step();
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 5);
        // The raw reading passes through without dead zone or clamp: -1.5 comes back as -1.5
        // although the named axis stops at -1.
        Assert.Equal(stick, Input.GetGamepadAxis(GamepadAxis.LeftStickX));
    }

    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.51f, true)]
    public void AnAnalogueControlPressesAButtonPastItsMiddle(float trigger, bool pressed)
    {
        // The press is judged on the raw reading, not on the travel left after the dead zone of
        // 0.2: 0.51 would shrink to (0.51 - 0.2) / 0.8 = 0.39 and fall short of the middle.
        Script.SetAxis(GamepadAxis.RightTrigger, trigger);
        host.Step();
        Assert.Equal(pressed, Input.GetButton("Fire"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void ANonFiniteDeviceReadingReadsAsTheControlAtRest(float reading)
    {
        // Infinity could otherwise clamp to full deflection, and NaN would spread through later
        // arithmetic, so both must already be gone from the raw axis and wheel, not just from the
        // named readings.
        Script.SetAxis(GamepadAxis.LeftStickX, reading);
        Script.SetAxis(GamepadAxis.RightTrigger, reading);
        Script.ScrollWheel(reading);
        host.Step();
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(Input.GetButton("Fire"));
        Assert.Equal(0f, Input.MouseWheel);
    }

    [Fact]
    public void AFedAxisCountsInTheNextFrameOnlyBesideTheDevicesTheStrongerWinning()
    {
        var seen = new List<float>();
        void Frame(float fed, bool right = false)
        {
            if (right) Script.Hold(Key.D);
            else Script.Release(Key.D);
            if (fed != 0f) Input.FeedAxis("Horizontal", fed);
            // Checked after the feed but before the step: a fed value must not show early, so the
            // reading is still that of the previous frame.
            Assert.Equal(seen.Count == 0 ? 0f : seen[^1], Input.GetAxis("Horizontal"));
            host.Step();
            seen.Add(Input.GetAxis("Horizontal"));
        }

        Frame(-0.4f);
        Frame(0f);
        Frame(-0.4f, right: true);
        Frame(0.3f);
        // Two feeds reach the same frame, -0.9 here and 2.5 from the next call. The frame reads 1,
        // the 2.5 clamped to full travel.
        Input.FeedAxis("Horizontal", -0.9f);
        Frame(2.5f);
        // NaN differs from 0, so it passes the test in Frame and really is fed; it must count as
        // no input.
        Frame(float.NaN);

        // The fed 0.3 arrives unchanged, so no dead zone is applied to fed values. In the third
        // frame key D at 1 outweighs the fed -0.4.
        Assert.Equal([-0.4f, 0f, 1f, 0.3f, 1f, 0f], seen);
    }

    [Fact]
    public void AFedButtonIsDownInTheFirstFrameItIsHeldAndUpInTheFirstFrameAfterTheFeedingStops()
    {
        SceneObject o = host.Runtime.CreateObject("readers");
        EdgeReader reader = o.AddComponent<EdgeReader>();
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int frame = 0; frame < 7; frame++)
        {
            // A feed lasts for one frame, so it is repeated before each step for as long as the
            // button should stay down.
            if (frame is 1 or 2 or 3 or 5) Input.FeedButton("Jump");
            // A key held while the feed goes on adds no edge of its own.
            if (frame == 2) Script.Hold(Key.Space);
            if (frame == 3) Script.Release(Key.Space);
            host.Step();
            seen.Add((Input.GetButtonDown("Jump"), Input.GetButton("Jump"), Input.GetButtonUp("Jump")));
        }

        Assert.Equal([(false, false, false), (true, true, false), (false, true, false), (false, true, false),
            (false, false, true), (true, true, false), (false, false, true)], seen);
        // The loop counts from 0 and FrameCount from 1, so presses at indices 1 and 5 are noted as
        // frames 2 and 6.
        Assert.Equal([2L, 6L], reader.DownFrames);
    }

    [Fact]
    public void UnknownNamesReadAsNothing()
    {
        // A bound key is down and the unknown names are fed, so a lookup falling back to another
        // binding, or a feed creating its name, would show up below.
        Script.Hold(Key.Space);
        Input.FeedAxis("Nope", 1f);
        Input.FeedButton("Nope");
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Nope"));
        Assert.False(Input.GetButton("Nope"));
        Assert.False(Input.GetButtonDown("Nope"));
    }

    [Fact]
    public void NamesBoundAfterTheRuntimeWasMadeAreReadFromTheNextFrame()
    {
        Input.Bindings.Axis("Vertical", InputSource.Of(Key.S, Key.W)).Button("Crouch", InputSource.Of(Key.C));
        Script.Hold(Key.W);
        Script.Hold(Key.C);
        // The binding exists and the key is held, yet named values are worked out during a step,
        // so they still read as rest.
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.False(Input.GetButton("Crouch"));

        host.Step();
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        Assert.True(Input.GetButtonDown("Crouch"));
    }

    [Fact]
    public void DeadZoneMustLeaveSomeTravel()
    {
        // Valid dead zones run from 0 up to but not including 1. Stretching the remaining travel
        // divides by 1 minus the dead zone, which would be zero at 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => InputSource.Of(GamepadAxis.LeftStickX, deadZone: 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputSource.Of(GamepadAxis.LeftStickX, deadZone: -0.1f));
    }

    [Fact]
    public void TouchesGoThroughBeganMovedStationaryAndEndedOnce()
    {
        var phases = new List<string>();
        void Record()
        {
            host.Step();
            // One string per frame, touches in index order, so the expected text also pins their
            // order. Whole-number coordinates keep decimal separators of the current culture out
            // of it.
            phases.Add(string.Join(" ", Enumerable.Range(0, Input.TouchCount).Select(i => Input.GetTouch(i))
                .Select(t => $"{t.Id}:{t.Phase}@{t.Position.X},{t.Position.Y}Δ{t.DeltaPosition.X},{t.DeltaPosition.Y}")));
        }

        Script.TouchDown(0, new Vector2(10, 20));
        Record();
        Script.TouchMove(0, new Vector2(15, 20));
        Script.TouchDown(1, new Vector2(300, 40));
        Record();
        Record();
        // A lifted touch is reported for one more frame as Ended at its last position, listed
        // after the touches still down, and is then gone.
        Script.TouchUp(0);
        Record();
        Record();
        // Id 0 is used again far from its old place. Its delta must be zero, not the distance from
        // (15, 20).
        Script.TouchDown(0, new Vector2(50, 50));
        Script.TouchUp(1);
        Record();
        Record();

        Assert.Equal([
            "0:Began@10,20Δ0,0",
            "0:Moved@15,20Δ5,0 1:Began@300,40Δ0,0",
            "0:Stationary@15,20Δ0,0 1:Stationary@300,40Δ0,0",
            "1:Stationary@300,40Δ0,0 0:Ended@15,20Δ0,0",
            "1:Stationary@300,40Δ0,0",
            "0:Began@50,50Δ0,0 1:Ended@300,40Δ0,0",
            "0:Stationary@50,50Δ0,0",
        ], phases);
    }

    [Fact]
    public void TouchLiftedAndPutBackBetweenFramesBeginsAgain()
    {
        Script.TouchDown(3, new Vector2(1, 1));
        host.Step();
        Script.TouchUp(3);
        host.Step();
        // Same id and same point as before, so only the lift in between can make it Began. A count
        // of 1 shows that the ended touch is no longer listed.
        Script.TouchDown(3, new Vector2(1, 1));
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void PointerMovesAreMeasuredFromTheLastFrameAndTheWheelCountsOnce()
    {
        // This first frame sets the point that the next delta is measured from: (130, 40) - (100,
        // 50) = (30, -10).
        Script.MoveMouse(new Vector2(100, 50));
        host.Step();
        Script.MoveMouse(new Vector2(130, 40));
        Script.ScrollWheel(2f);
        Script.Hold(MouseButton.Left);
        host.Step();
        Assert.Equal(new Vector2(130, 40), Input.PointerPosition);
        Assert.Equal(new Vector2(30, -10), Input.PointerDelta);
        Assert.Equal(2f, Input.MouseWheel);
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(Input.GetButtonDown("Fire"));

        // Nothing new is scripted: movement, wheel and the down edge fall back to rest, while the
        // held button stays held.
        host.Step();
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
        Assert.Equal(0f, Input.MouseWheel);
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void ReleaseAllLetsGoOfEverything()
    {
        Script.Hold(Key.Space);
        Script.SetAxis(GamepadAxis.LeftStickX, 1f);
        Script.TouchDown(0, Vector2.One);
        // The held state has to be seen in one frame first, since an up edge or an Ended touch
        // only follows something that was down in the frame before.
        host.Step();
        Script.ReleaseAll();
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
    }

    /// <summary>Notes the frames in which "Jump" went down.</summary>
    private sealed class EdgeReader : Component
    {
        public List<long> DownFrames { get; } = [];

        protected internal override void OnFrame()
        {
            if (Input.GetButtonDown("Jump")) DownFrames.Add(Time.FrameCount);
        }
    }
}

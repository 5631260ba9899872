/*
 * Checks the static Gamepad registry, which code writes with PressButton, ReleaseButton and
 * SetAxis, and its fallback to the host's named bindings. Held state and axes change at once,
 * while down and up edges appear in the frame after the call, so the tests write, step and then
 * read. The registry belongs to the running runtime; xUnit makes a new instance of the class, and
 * with it a new host, for each case, so no case sees another's presses.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;

namespace Game.Tests.Input;

public class GamepadTests
{
    /// <summary>
    /// A dead zone of 0 lets the device value through unchanged, so the tests can compare it
    /// exactly. These bindings have no entry for LeftThumbVertical.
    /// </summary>
    private readonly HeadlessHost host = new(bindings: new InputBindings()
        .Axis("LeftThumbHorizontal", InputSource.Of(GamepadAxis.LeftStickX, deadZone: 0f))
        .Button("A", InputSource.Of(Key.Space)));

    [Fact]
    public void A_press_is_held_at_once_and_down_for_every_reader_of_the_next_frame_only()
    {
        ButtonProbe first = Probe("First"), second = Probe("Second");
        host.Step(3);

        Gamepad.PressButton("A");
        Assert.True(Gamepad.GetButton("A"));
        Assert.False(Gamepad.GetButtonDown("A"));
        host.Step(2);

        // Three frames ran before the press and two after, so index 3 is the first frame that can
        // report it. By index 4 the edge is gone but the button is still held.
        Assert.Equal([false, false, false, true, false], first.downs);
        Assert.Equal(first.downs, second.downs);
        Assert.Equal([false, false, false, true, true], first.helds);
    }

    [Fact]
    public void Press_and_release_in_one_frame_report_both_edges_in_the_next()
    {
        // One frame has to run first, because a press made before the first frame gives no down
        // edge.
        host.Step();
        Gamepad.PressButton("A");
        Gamepad.ReleaseButton("A");
        // Held already follows the release, although neither edge has been reported yet.
        Assert.False(Gamepad.GetButton("A"));

        host.Step();

        Assert.True(Gamepad.GetButtonDown("A"));
        Assert.True(Gamepad.GetButtonUp("A"));
        host.Step();
        Assert.False(Gamepad.GetButtonDown("A"));
        Assert.False(Gamepad.GetButtonUp("A"));
    }

    [Fact]
    public void A_second_finger_restamps_the_press_and_the_first_release_lets_go()
    {
        host.Step();
        Gamepad.PressButton("A");
        host.Step();
        // The first press had its down edge in the frame just run. Only a fresh stamp from this
        // second press can make the next frame report down again.
        Gamepad.PressButton("A");
        host.Step();
        Assert.True(Gamepad.GetButtonDown("A"));

        // Presses are not counted: one release ends the hold even after two presses.
        Gamepad.ReleaseButton("A");

        Assert.False(Gamepad.GetButton("A"));
    }

    [Fact]
    public void A_press_before_the_first_frame_is_never_reported_down()
    {
        Gamepad.PressButton("A");
        host.Step();

        Assert.False(Gamepad.GetButtonDown("A"));
        Assert.True(Gamepad.GetButton("A"));
    }

    [Fact]
    public void Buttons_fall_through_to_the_named_input_when_the_registry_has_nothing()
    {
        // Nothing is written to the registry here, so each answer comes from the Space key bound
        // to "A".
        host.Input.Hold(Key.Space);
        host.Step();

        Assert.True(Gamepad.GetButton("A"));
        Assert.True(Gamepad.GetButtonDown("A"));
        host.Input.Release(Key.Space);
        host.Step();
        Assert.True(Gamepad.GetButtonUp("A"));
        Assert.False(Gamepad.GetButton("a"));
    }

    /// <summary>
    /// A registry value of 0 counts as not set. The first case shows the result: writing 0 cannot
    /// centre the axis while the device reads 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f, 0.7f)]
    [InlineData(-0.3f, 0.7f, -0.3f)]
    [InlineData(0.2f, 0f, 0.2f)]
    public void An_axis_of_0_reads_the_named_input_and_any_other_value_wins(float registry, float device, float expected)
    {
        host.Input.SetAxis(GamepadAxis.LeftStickX, device);
        host.Step();

        Gamepad.SetAxis("LeftThumbHorizontal", registry);

        Assert.Equal(expected, Gamepad.GetAxis("LeftThumbHorizontal"));
    }

    /// <summary>
    /// Even -0.01 gives a full -1, so the raw axis applies no dead zone of its own.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(-0.01f, -1f)]
    [InlineData(0f, 0f)]
    public void The_raw_axis_is_the_sign(float value, float expected)
    {
        Gamepad.SetAxis("LeftThumbVertical", value);

        Assert.Equal(expected, Gamepad.GetAxisRaw("LeftThumbVertical"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_value_that_is_not_finite_is_stored_as_0(float value)
    {
        host.Input.SetAxis(GamepadAxis.LeftStickX, 0.4f);
        host.Step();

        Gamepad.SetAxis("LeftThumbHorizontal", value);

        // The stored 0 falls through to the device, so reading 0.4 proves that the bad value was
        // dropped; had it been kept, it would have won over the device.
        Assert.Equal(0.4f, Gamepad.GetAxis("LeftThumbHorizontal"));
    }

    [Fact]
    public void A_new_runtime_starts_with_an_empty_registry()
    {
        host.Step();
        Gamepad.PressButton("A");
        Gamepad.SetAxis("LeftThumbVertical", 0.5f);

        // Creating a second host makes its runtime the current one, and the static calls below
        // then read that runtime's registry.
        var next = new HeadlessHost();
        next.Step();

        Assert.False(Gamepad.GetButton("A"));
        Assert.Equal(0f, Gamepad.GetAxis("LeftThumbVertical"));
    }

    private ButtonProbe Probe(string name) => host.Runtime.CreateObject(name).AddComponent<ButtonProbe>();

    /// <summary>Reads the "A" button during each frame, as the player does.</summary>
    private sealed class ButtonProbe : Component
    {
        public readonly List<bool> downs = [];
        public readonly List<bool> helds = [];

        /// <summary>
        /// Each probe adds one entry per frame from inside the frame, so a list index is a frame
        /// number. Two probes show that the first reader does not use up the edge for the next.
        /// </summary>
        protected override void OnFrame()
        {
            downs.Add(Gamepad.GetButtonDown("A"));
            helds.Add(Gamepad.GetButton("A"));
        }
    }
}

/*
 * Checks what StandardBindings.Create ties to each axis and button name. Each behaviour test
 * builds a fresh headless host with those bindings, sets a device state on host.Input, steps a
 * frame and reads the result by name from the runtime's input. The step has to come between the
 * two, because it carries the device state over. The last test inspects the binding table alone,
 * without a host.
 */
using Kiln.Core;
using Kiln.Input;

namespace Halvaric.Desktop.Tests;

public class StandardBindingsTests
{
    private static HeadlessHost Host() => new(bindings: StandardBindings.Create());

    /// <summary>
    /// One frame is enough for the full value, so a key must not ramp its axis up gradually. The
    /// rows also show that arrows and letters both work, and that Horizontal and Vertical answer to
    /// the keyboard beside the thumb axes.
    /// </summary>
    [Theory]
    [InlineData(Key.D, "LeftThumbHorizontal", 1f)]
    [InlineData(Key.Left, "LeftThumbHorizontal", -1f)]
    [InlineData(Key.W, "LeftThumbVertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.C, "LeftTrigger", 1f)]
    public void Keys_drive_the_axes(Key key, string axis, float expected)
    {
        HeadlessHost host = Host();
        host.Input.Hold(key);
        host.Step();
        Assert.Equal(expected, host.Runtime.Input.GetAxis(axis));
    }

    /// <summary>
    /// The value must arrive with its sign unchanged: a left stick Y of -1 reads as -1 on Vertical,
    /// the same as the Down key gives.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftStickX, 1f, "LeftThumbHorizontal")]
    [InlineData(GamepadAxis.LeftStickY, -1f, "Vertical")]
    [InlineData(GamepadAxis.RightStickX, 1f, "RightThumbHorizontal")]
    [InlineData(GamepadAxis.RightStickY, -1f, "RightThumbVertical")]
    [InlineData(GamepadAxis.LeftTrigger, 1f, "LeftTrigger")]
    [InlineData(GamepadAxis.RightTrigger, 1f, "RightTrigger")]
    public void Sticks_and_triggers_drive_the_axes(GamepadAxis control, float value, string axis)
    {
        HeadlessHost host = Host();
        host.Input.SetAxis(control, value);
        host.Step();
        Assert.Equal(value, host.Runtime.Input.GetAxis(axis));
    }

    /// <summary>
    /// Here buttons feed an axis, so the binding supplies the sign: right is 1 and down is -1.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DPadRight, "DPadHorizontal", 1f)]
    [InlineData(GamepadButton.DPadDown, "DPadVertical", -1f)]
    public void The_dpad_drives_its_axes(GamepadButton button, string axis, float expected)
    {
        HeadlessHost host = Host();
        host.Input.Hold(button);
        host.Step();
        Assert.Equal(expected, host.Runtime.Input.GetAxis(axis));
    }

    [Fact]
    public void Space_and_the_south_button_are_A_and_Jump_shift_and_west_are_X_escape_is_Back()
    {
        HeadlessHost host = Host();
        InputState input = host.Runtime.Input;
        host.Input.Hold(Key.Space);
        host.Step();
        // GetButtonDown is asked in the very frame that first sees the key; the later checks only
        // ask whether the buttons are held.
        Assert.True(input.GetButtonDown("A") && input.GetButtonDown("Jump"));
        // Without the release, Space would still hold A and Jump, and the checks on the south
        // button would prove nothing.
        host.Input.ReleaseAll();
        host.Input.Hold(GamepadButton.South);
        host.Input.Hold(GamepadButton.West);
        host.Input.Hold(Key.Escape);
        host.Step();
        Assert.True(input.GetButton("A") && input.GetButton("Jump") && input.GetButton("X") && input.GetButton("Back"));
        host.Input.ReleaseAll();
        host.Input.Hold(Key.LeftShift);
        host.Step();
        Assert.True(input.GetButton("X"));
        // Also shows that the south button's hold is over, so X comes from Shift alone.
        Assert.False(input.GetButton("A"));
    }

    [Fact]
    public void Every_gamepad_name_of_the_touch_controls_is_bound()
    {
        // Only the presence of each name is checked here, not which control drives it. The name
        // doubles as the failure message, so a missing binding identifies itself.
        InputBindings bindings = StandardBindings.Create();
        foreach (string axis in new[] { "LeftThumbHorizontal", "LeftThumbVertical", "RightThumbHorizontal", "RightThumbVertical",
                     "DPadHorizontal", "DPadVertical", "RightTrigger", "LeftTrigger", "Horizontal", "Vertical" })
            Assert.True(bindings.HasAxis(axis), axis);
        foreach (string button in new[] { "A", "B", "X", "Y", "RightBumper", "LeftBumper", "RightThumb", "LeftThumb", "Start", "Back", "Jump" })
            Assert.True(bindings.HasButton(button), button);
    }
}

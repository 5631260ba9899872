/*
 * Builds the table that turns device controls into the names game code asks for. Create describes
 * the shared controls once as InputSource values, then registers them under axis and button names
 * through chained calls on one InputBindings. Registering a name again would add sources to it,
 * not replace them.
 */
namespace Kiln.Input;

/// <summary>
/// The project's input settings: the names the game reads and the keys, sticks and buttons behind each. The
/// gamepad names are the same names the on-screen controls write, so a real pad, the keyboard and the touch
/// controls drive one set of inputs.
/// </summary>
public static class StandardBindings
{
    /// <summary>
    /// Each call returns a separate table, so replacing sources in one leaves the others as they
    /// were.
    /// </summary>
    public static InputBindings Create()
    {
        var bindings = new InputBindings();
        // The negative key comes first: A alone reads −1, D alone +1, and both together cancel to
        // 0.
        InputSource wasdX = InputSource.Of(Key.A, Key.D);
        InputSource arrowsX = InputSource.Of(Key.Left, Key.Right);
        InputSource wasdY = InputSource.Of(Key.S, Key.W);
        InputSource arrowsY = InputSource.Of(Key.Down, Key.Up);
        // With the default dead zone of 0.15, a deflection of 0.575 reads (0.575 − 0.15) / 0.85 =
        // 0.5.
        InputSource stickX = InputSource.Of(GamepadAxis.LeftStickX);
        InputSource stickY = InputSource.Of(GamepadAxis.LeftStickY);

        // Names with equal sources are still separate entries, so rebinding Horizontal leaves
        // LeftThumbHorizontal alone. On equal magnitudes the source listed first wins, here the
        // keys over a fully pushed stick.
        bindings
            .Axis("LeftThumbHorizontal", wasdX, arrowsX, stickX)
            .Axis("LeftThumbVertical", wasdY, arrowsY, stickY)
            .Axis("Horizontal", wasdX, arrowsX, stickX)
            .Axis("Vertical", wasdY, arrowsY, stickY)
            .Axis("RightThumbHorizontal", InputSource.Of(GamepadAxis.RightStickX))
            .Axis("RightThumbVertical", InputSource.Of(GamepadAxis.RightStickY))
            .Axis("DPadHorizontal", InputSource.Of(GamepadButton.DPadLeft, GamepadButton.DPadRight))
            .Axis("DPadVertical", InputSource.Of(GamepadButton.DPadDown, GamepadButton.DPadUp))
            .Axis("LeftTrigger", InputSource.Of(Key.C), InputSource.Of(GamepadAxis.LeftTrigger, deadZone: 0.05f))
            .Axis("RightTrigger", InputSource.Of(GamepadAxis.RightTrigger, deadZone: 0.05f));

        // Space or South presses A and Jump in the same frame. Releasing one while the other is
        // held keeps both down.
        bindings
            .Button("A", InputSource.Of(Key.Space), InputSource.Of(GamepadButton.South))
            .Button("Jump", InputSource.Of(Key.Space), InputSource.Of(GamepadButton.South))
            .Button("B", InputSource.Of(GamepadButton.East))
            .Button("X", InputSource.Of(Key.LeftShift), InputSource.Of(GamepadButton.West))
            .Button("Y", InputSource.Of(GamepadButton.North))
            .Button("LeftBumper", InputSource.Of(GamepadButton.LeftBumper))
            .Button("RightBumper", InputSource.Of(GamepadButton.RightBumper))
            .Button("LeftThumb", InputSource.Of(GamepadButton.LeftStick))
            .Button("RightThumb", InputSource.Of(GamepadButton.RightStick))
            .Button("Start", InputSource.Of(GamepadButton.Start))
            .Button("Back", InputSource.Of(Key.Escape), InputSource.Of(GamepadButton.Back));
        return bindings;
    }
}

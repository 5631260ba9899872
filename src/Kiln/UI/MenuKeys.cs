using Kiln.Input;

namespace Kiln.UI;

/// <summary>
/// The keys and gamepad buttons that move the focus, press the focused widget and go back; a game that lets the
/// player bind them anew sets them here. The d-pad and the left stick always move the focus too.
/// </summary>
public sealed class MenuKeys
{
    public Key Up { get; set; } = Key.Up;

    public Key Down { get; set; } = Key.Down;

    public Key Left { get; set; } = Key.Left;

    public Key Right { get; set; } = Key.Right;

    public Key Press { get; set; } = Key.Enter;

    public Key Back { get; set; } = Key.Escape;

    public GamepadButton PressButton { get; set; } = GamepadButton.South;

    public GamepadButton BackButton { get; set; } = GamepadButton.East;
}

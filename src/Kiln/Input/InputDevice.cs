namespace Kiln.Input;

/// <summary>A kind of device a player drives the game with; also the control scheme that device implies.</summary>
public enum InputDevice
{
    None,
    KeyboardMouse,
    Gamepad,
    Touch,
}

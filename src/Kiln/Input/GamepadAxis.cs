namespace Kiln.Input;

/// <summary>Analogue gamepad controls. Sticks read −1..1 with up and right positive; triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
    Count,
}

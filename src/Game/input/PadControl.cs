using Kiln.Input;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A gamepad button or trigger an action can be bound to. Kept as one number: a button's own number, or
/// <see cref="TriggerCodes"/> plus the trigger's axis.
/// </summary>
public readonly record struct PadControl
{
    private const int TriggerCodes = 100;

    /// <summary>The press point of a trigger bound as a button.</summary>
    private const float TriggerDeadZone = 0.05f;

    private PadControl(int code) => this.code = code;

    public int code { get; }

    public bool isTrigger => code >= TriggerCodes;

    public static PadControl Of(GamepadButton button) => new((int)button);

    public static PadControl Trigger(GamepadAxis trigger) => new(TriggerCodes + (int)trigger);

    /// <summary>The control kept as <paramref name="code"/>, or null when no button or trigger has it.</summary>
    public static PadControl? FromCode(int code) => code switch
    {
        >= 0 and < (int)GamepadButton.Count => new PadControl(code),
        TriggerCodes + (int)GamepadAxis.LeftTrigger or TriggerCodes + (int)GamepadAxis.RightTrigger => new PadControl(code),
        _ => null,
    };

    public InputSource source => isTrigger
        ? InputSource.Of((GamepadAxis)(code - TriggerCodes), deadZone: TriggerDeadZone)
        : InputSource.Of((GamepadButton)code);

    /// <summary>Whether it went down this frame; a trigger counts as down past half way.</summary>
    public bool WentDown(InputState input)
    {
        if (!isTrigger) return input.GetGamepadButtonDown((GamepadButton)code);
        var trigger = (GamepadAxis)(code - TriggerCodes);
        return input.GetGamepadAxis(trigger) > 0.5f && !(input.GetPreviousGamepadAxis(trigger) > 0.5f);
    }

    public string name => code switch
    {
        (int)GamepadButton.South => "south button",
        (int)GamepadButton.East => "east button",
        (int)GamepadButton.West => "west button",
        (int)GamepadButton.North => "north button",
        (int)GamepadButton.LeftBumper => "left bumper",
        (int)GamepadButton.RightBumper => "right bumper",
        (int)GamepadButton.Back => "Back",
        (int)GamepadButton.Start => "Start",
        (int)GamepadButton.LeftStick => "left stick press",
        (int)GamepadButton.RightStick => "right stick press",
        (int)GamepadButton.DPadUp => "d-pad up",
        (int)GamepadButton.DPadDown => "d-pad down",
        (int)GamepadButton.DPadLeft => "d-pad left",
        (int)GamepadButton.DPadRight => "d-pad right",
        TriggerCodes + (int)GamepadAxis.LeftTrigger => "left trigger",
        _ => "right trigger",
    };
}

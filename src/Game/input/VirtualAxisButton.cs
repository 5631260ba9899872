using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// An on-screen button that holds a named <see cref="Gamepad"/> axis at <see cref="pressedValue"/> while a pointer
/// is down on it and writes 0 when it comes up: the crouch control, since crouching reads the "LeftTrigger" axis
/// rather than a button.
/// </summary>
public class VirtualAxisButton : UiSelectable
{
    public string axisName = "LeftTrigger";

    public float pressedValue = 1f;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        Gamepad.SetAxis(axisName, pressedValue);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        Gamepad.SetAxis(axisName, 0f);
    }

    /// <summary>A finger lifted while the button is hidden never arrives, so hiding it lets go.</summary>
    protected override void OnDeactivated()
    {
        bool held = State == SelectionState.Pressed;
        base.OnDeactivated();
        if (held) Gamepad.SetAxis(axisName, 0f);
    }
}

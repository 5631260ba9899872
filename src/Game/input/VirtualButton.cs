using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>An on-screen button that holds a named <see cref="Gamepad"/> button while a pointer is down on it.</summary>
public class VirtualButton : UiSelectable
{
    /// <summary>The gamepad button this widget presses (set by the scene).</summary>
    public string buttonName = "";

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        Gamepad.PressButton(buttonName);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        Gamepad.ReleaseButton(buttonName);
    }

    /// <summary>A finger lifted while the button is hidden never arrives, so hiding it lets go.</summary>
    protected override void OnDeactivated()
    {
        bool held = State == SelectionState.Pressed;
        base.OnDeactivated();
        if (held) Gamepad.ReleaseButton(buttonName);
    }
}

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
}

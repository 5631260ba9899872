using Kiln.Core;
using Kiln.UI;

/// <summary>
/// The settings' fullscreen switch: flipping it asks the window to fill the screen or not, and it follows the
/// window's own fullscreen key, so it never shows a state the window is not in.
/// </summary>
public sealed class FullscreenSwitch : Component
{
    public UiToggle toggle = null!;

    protected override void OnFirstFrame()
    {
        toggle.IsOn = Runtime.Display.Fullscreen;
        toggle.OnValueChanged.AddListener(on => Runtime.Display.Fullscreen = on);
    }

    protected override void OnFrame() => toggle.IsOn = Runtime.Display.Fullscreen;
}

using Kiln.Core;

namespace Kiln.Input;

/// <summary>
/// One player's hold on the input devices: the control scheme the player is taken to be using, which is what
/// on-screen hints and prompts show. While <see cref="AutoSwitchControlSchemes"/> is on, the scheme follows the device
/// used last (a key, the mouse, a gamepad or a finger); off, it stays where it is.
/// </summary>
public sealed class PlayerInput : Component
{
    public bool AutoSwitchControlSchemes { get; set; } = true;

    public InputDevice ControlScheme { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>Raised when <see cref="ControlScheme"/> changes.</summary>
    public Event ControlSchemeChanged { get; } = new();

    /// <summary>Puts the player on <paramref name="scheme"/> whatever the switching setting.</summary>
    public void SwitchControlScheme(InputDevice scheme)
    {
        if (scheme == InputDevice.None || scheme == ControlScheme) return;
        ControlScheme = scheme;
        ControlSchemeChanged.Invoke();
    }

    protected internal override void OnFrame()
    {
        if (AutoSwitchControlSchemes) SwitchControlScheme(Input.DeviceUsedThisFrame);
    }
}

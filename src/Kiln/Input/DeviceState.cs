using System.Numerics;

namespace Kiln.Input;

/// <summary>
/// Raw state of the devices for one frame, filled by an <see cref="IInputBackend"/>. Positions are pixels from
/// the bottom-left corner of the window.
/// </summary>
public sealed class DeviceState
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    public bool[] MouseButtons { get; } = new bool[(int)MouseButton.Count];

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame, in notches (positive away from the user).</summary>
    public float MouseWheel { get; set; }

    public float[] GamepadAxes { get; } = new float[(int)GamepadAxis.Count];

    public bool[] GamepadButtons { get; } = new bool[(int)GamepadButton.Count];

    public bool GamepadConnected { get; set; }

    /// <summary>The device that was used this frame (pressed, moved or touched), or none.</summary>
    public InputDevice UsedDevice { get; set; }

    /// <summary>Fingers down now: id and position. The backend lists the held mouse as pointer 0 when no finger is down.</summary>
    public List<(int Id, Vector2 Position)> Touches { get; } = [];

    public void CopyTo(DeviceState other)
    {
        Keys.CopyTo(other.Keys, 0);
        MouseButtons.CopyTo(other.MouseButtons, 0);
        other.MousePosition = MousePosition;
        other.MouseWheel = MouseWheel;
        GamepadAxes.CopyTo(other.GamepadAxes, 0);
        GamepadButtons.CopyTo(other.GamepadButtons, 0);
        other.GamepadConnected = GamepadConnected;
        other.UsedDevice = UsedDevice;
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
    }
}

using System.Numerics;

namespace Kiln.Input;

/// <summary>
/// The headless backend: tests set what the devices hold, and every following frame reads it until changed.
/// The mouse wheel is the exception: it counts for one frame only, and so does the device used, which is the one
/// the script last touched before the frame.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly DeviceState held = new();

    public void Poll(DeviceState state)
    {
        held.CopyTo(state);
        held.MouseWheel = 0f;
        held.UsedDevice = InputDevice.None;
    }

    public void Hold(Key key) => Use(InputDevice.KeyboardMouse).Keys[(int)key] = true;

    public void Release(Key key) => Use(InputDevice.KeyboardMouse).Keys[(int)key] = false;

    public void Hold(GamepadButton button) => Use(InputDevice.Gamepad).GamepadButtons[(int)button] = true;

    public void Release(GamepadButton button) => Use(InputDevice.Gamepad).GamepadButtons[(int)button] = false;

    public void Hold(MouseButton button) => Use(InputDevice.KeyboardMouse).MouseButtons[(int)button] = true;

    public void Release(MouseButton button) => Use(InputDevice.KeyboardMouse).MouseButtons[(int)button] = false;

    public void SetAxis(GamepadAxis axis, float value) => Use(InputDevice.Gamepad).GamepadAxes[(int)axis] = value;

    public void MoveMouse(Vector2 position) => Use(InputDevice.KeyboardMouse).MousePosition = position;

    public void ScrollWheel(float notches) => Use(InputDevice.KeyboardMouse).MouseWheel += notches;

    public void SetGamepadConnected(bool connected) => held.GamepadConnected = connected;

    /// <summary>Puts a finger down, or moves it when it is down already.</summary>
    public void TouchDown(int id, Vector2 position)
    {
        Use(InputDevice.Touch);
        for (int i = 0; i < held.Touches.Count; i++)
        {
            if (held.Touches[i].Id != id) continue;
            held.Touches[i] = (id, position);
            return;
        }
        held.Touches.Add((id, position));
    }

    public void TouchMove(int id, Vector2 position) => TouchDown(id, position);

    public void TouchUp(int id) => Use(InputDevice.Touch).Touches.RemoveAll(t => t.Id == id);

    private DeviceState Use(InputDevice device)
    {
        held.UsedDevice = device;
        return held;
    }

    /// <summary>Lets go of every key, button, axis and finger.</summary>
    public void ReleaseAll()
    {
        Array.Clear(held.Keys);
        Array.Clear(held.MouseButtons);
        Array.Clear(held.GamepadAxes);
        Array.Clear(held.GamepadButtons);
        held.Touches.Clear();
        held.MouseWheel = 0f;
    }
}

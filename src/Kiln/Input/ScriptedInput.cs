using System.Numerics;

namespace Kiln.Input;

/// <summary>
/// The headless backend: tests set what the devices hold, and every following frame reads it until changed.
/// The mouse wheel is the exception: it counts for one frame only.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly DeviceState held = new();

    public void Poll(DeviceState state)
    {
        held.CopyTo(state);
        held.MouseWheel = 0f;
    }

    public void Hold(Key key) => held.Keys[(int)key] = true;

    public void Release(Key key) => held.Keys[(int)key] = false;

    public void Hold(GamepadButton button) => held.GamepadButtons[(int)button] = true;

    public void Release(GamepadButton button) => held.GamepadButtons[(int)button] = false;

    public void Hold(MouseButton button) => held.MouseButtons[(int)button] = true;

    public void Release(MouseButton button) => held.MouseButtons[(int)button] = false;

    public void SetAxis(GamepadAxis axis, float value) => held.GamepadAxes[(int)axis] = value;

    public void MoveMouse(Vector2 position) => held.MousePosition = position;

    public void ScrollWheel(float notches) => held.MouseWheel += notches;

    public void SetGamepadConnected(bool connected) => held.GamepadConnected = connected;

    /// <summary>Puts a finger down, or moves it when it is down already.</summary>
    public void TouchDown(int id, Vector2 position)
    {
        for (int i = 0; i < held.Touches.Count; i++)
        {
            if (held.Touches[i].Id != id) continue;
            held.Touches[i] = (id, position);
            return;
        }
        held.Touches.Add((id, position));
    }

    public void TouchMove(int id, Vector2 position) => TouchDown(id, position);

    public void TouchUp(int id) => held.Touches.RemoveAll(t => t.Id == id);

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

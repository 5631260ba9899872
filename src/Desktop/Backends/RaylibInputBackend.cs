using System.Numerics;
using Kiln.Input;
using Raylib_cs;

namespace Halvaric.Desktop.Backends;

/// <summary>
/// Reads keyboard, mouse, touch screen and the first gamepad once per frame. Positions are turned to pixels from
/// the bottom-left and stick y to up-positive, as the engine counts them. Real fingers are the touches; without
/// any, the held left mouse button is touch 0, so the touch controls work with a mouse. It also tells which device
/// was used in the frame: a finger on the screen, a gamepad button or a stick pushed past half way, or a key, a
/// mouse button, the wheel or a mouse move.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private const int Gamepad = 0;
    private const float StickUsed = 0.5f;

    private Vector2 lastMouse;

    public void Poll(DeviceState state)
    {
        float height = Raylib.GetScreenHeight();
        bool[] keys = state.Keys;
        for (int i = 1; i < keys.Length; i++) keys[i] = Raylib.IsKeyDown(KeyMap.Keys[i]);

        state.MouseButtons[(int)Kiln.Input.MouseButton.Left] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        state.MouseButtons[(int)Kiln.Input.MouseButton.Right] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        state.MouseButtons[(int)Kiln.Input.MouseButton.Middle] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        Vector2 mouse = Raylib.GetMousePosition();
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        state.MouseWheel = Raylib.GetMouseWheelMove();

        PollTouches(state, height);
        PollGamepad(state);
        state.UsedDevice = UsedDevice(state, mouse);
        lastMouse = mouse;
    }

    /// <summary>A finger first, since the touch screen also moves and presses the mouse; then the pad, then the rest.</summary>
    private InputDevice UsedDevice(DeviceState state, Vector2 mouse)
    {
        if (Raylib.GetTouchPointCount() > 0) return InputDevice.Touch;
        if (Array.IndexOf(state.GamepadButtons, true) >= 0) return InputDevice.Gamepad;
        float[] axes = state.GamepadAxes;
        for (int i = 0; i < axes.Length; i++)
            if (MathF.Abs(axes[i]) > StickUsed) return InputDevice.Gamepad;
        bool keyboardOrMouse = Array.IndexOf(state.Keys, true) >= 0 || Array.IndexOf(state.MouseButtons, true) >= 0
            || state.MouseWheel != 0f || mouse != lastMouse;
        return keyboardOrMouse ? InputDevice.KeyboardMouse : InputDevice.None;
    }

    private static void PollTouches(DeviceState state, float height)
    {
        state.Touches.Clear();
        int fingers = Raylib.GetTouchPointCount();
        for (int i = 0; i < fingers; i++)
        {
            Vector2 p = Raylib.GetTouchPosition(i);
            state.Touches.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }
        if (fingers == 0 && state.MouseButtons[(int)Kiln.Input.MouseButton.Left]) state.Touches.Add((0, state.MousePosition));
    }

    private static void PollGamepad(DeviceState state)
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        state.GamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(state.GamepadAxes);
            Array.Clear(state.GamepadButtons);
            return;
        }
        float[] axes = state.GamepadAxes;
        axes[(int)Kiln.Input.GamepadAxis.LeftStickX] = Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX);
        axes[(int)Kiln.Input.GamepadAxis.LeftStickY] = -Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY);
        axes[(int)Kiln.Input.GamepadAxis.RightStickX] = Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX);
        axes[(int)Kiln.Input.GamepadAxis.RightStickY] = -Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY);
        axes[(int)Kiln.Input.GamepadAxis.LeftTrigger] = Trigger(Raylib_cs.GamepadAxis.LeftTrigger);
        axes[(int)Kiln.Input.GamepadAxis.RightTrigger] = Trigger(Raylib_cs.GamepadAxis.RightTrigger);
        bool[] buttons = state.GamepadButtons;
        for (int i = 0; i < buttons.Length; i++) buttons[i] = Raylib.IsGamepadButtonDown(Gamepad, KeyMap.Buttons[i]);
    }

    /// <summary>raylib reads triggers from −1 (released) to 1 (pressed); the engine from 0 to 1.</summary>
    private static float Trigger(Raylib_cs.GamepadAxis axis) =>
        Math.Clamp((Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f, 0f, 1f);
}

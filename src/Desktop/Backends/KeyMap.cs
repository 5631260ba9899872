/*
 * Translates the engine's key and gamepad button numbers into raylib's through two arrays, each
 * indexed by the engine's enum value. Both are filled once, when the class is initialised, and
 * RaylibInputBackend then looks up an entry per key and button in each poll. An engine value with
 * no assignment here keeps the array default of zero, which raylib uses for no key or an unknown
 * button, so a new enum member needs its own line below.
 */
using Kiln.Input;
using Raylib_cs;

namespace Halvaric.Desktop.Backends;

/// <summary>raylib's key codes for the engine's keys, and its gamepad buttons for the engine's.</summary>
internal static class KeyMap
{
    public static readonly KeyboardKey[] Keys = BuildKeys();

    public static readonly Raylib_cs.GamepadButton[] Buttons = BuildButtons();

    private static KeyboardKey[] BuildKeys()
    {
        // Count sizes the array, so it must stay above every other member's value, or the
        // assignments below run out of range.
        var keys = new KeyboardKey[(int)Key.Count];
        // The three loops need both enums to number these runs consecutively and in the same
        // order: i = 25 pairs Key.A + 25 with KeyboardKey.Z (65 + 25 = 90).
        for (int i = 0; i < 26; i++) keys[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) keys[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) keys[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        keys[(int)Key.Space] = KeyboardKey.Space;
        keys[(int)Key.Enter] = KeyboardKey.Enter;
        keys[(int)Key.Escape] = KeyboardKey.Escape;
        keys[(int)Key.Tab] = KeyboardKey.Tab;
        keys[(int)Key.Backspace] = KeyboardKey.Backspace;
        keys[(int)Key.Left] = KeyboardKey.Left;
        keys[(int)Key.Right] = KeyboardKey.Right;
        keys[(int)Key.Up] = KeyboardKey.Up;
        keys[(int)Key.Down] = KeyboardKey.Down;
        keys[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)Key.RightShift] = KeyboardKey.RightShift;
        keys[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)Key.RightControl] = KeyboardKey.RightControl;
        keys[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        keys[(int)Key.PageUp] = KeyboardKey.PageUp;
        keys[(int)Key.PageDown] = KeyboardKey.PageDown;
        keys[(int)Key.Home] = KeyboardKey.Home;
        keys[(int)Key.End] = KeyboardKey.End;
        keys[(int)Key.Delete] = KeyboardKey.Delete;
        keys[(int)Key.Minus] = KeyboardKey.Minus;
        keys[(int)Key.Period] = KeyboardKey.Period;
        return keys;
    }

    private static Raylib_cs.GamepadButton[] BuildButtons()
    {
        var buttons = new Raylib_cs.GamepadButton[(int)Kiln.Input.GamepadButton.Count];
        // The face buttons are matched by position on the pad, not by printed letter, so South is
        // the lowest one whatever its label.
        buttons[(int)Kiln.Input.GamepadButton.South] = Raylib_cs.GamepadButton.RightFaceDown;
        buttons[(int)Kiln.Input.GamepadButton.East] = Raylib_cs.GamepadButton.RightFaceRight;
        buttons[(int)Kiln.Input.GamepadButton.West] = Raylib_cs.GamepadButton.RightFaceLeft;
        buttons[(int)Kiln.Input.GamepadButton.North] = Raylib_cs.GamepadButton.RightFaceUp;
        // In raylib's naming, Trigger1 is the upper shoulder button; the analog triggers below it
        // are polled as axes instead.
        buttons[(int)Kiln.Input.GamepadButton.LeftBumper] = Raylib_cs.GamepadButton.LeftTrigger1;
        buttons[(int)Kiln.Input.GamepadButton.RightBumper] = Raylib_cs.GamepadButton.RightTrigger1;
        buttons[(int)Kiln.Input.GamepadButton.Back] = Raylib_cs.GamepadButton.MiddleLeft;
        buttons[(int)Kiln.Input.GamepadButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        buttons[(int)Kiln.Input.GamepadButton.LeftStick] = Raylib_cs.GamepadButton.LeftThumb;
        buttons[(int)Kiln.Input.GamepadButton.RightStick] = Raylib_cs.GamepadButton.RightThumb;
        buttons[(int)Kiln.Input.GamepadButton.DPadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        buttons[(int)Kiln.Input.GamepadButton.DPadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        buttons[(int)Kiln.Input.GamepadButton.DPadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        buttons[(int)Kiln.Input.GamepadButton.DPadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        return buttons;
    }
}

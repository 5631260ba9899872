/*
 * Turns a bound key into the text that control hints, binding refusals and damaged-setting log
 * messages show, through one stateless lookup.
 */
using Kiln.Input;

namespace BRENNOCK.Halvaric;

/// <summary>The name a key goes by on screen: as printed on most keyboards.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are computed by offset, so Digit7 gives '0' + 7, "7", which needs Digit0 to Digit9
    /// consecutive and ascending; unlisted keys show their enum name, as W does.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };
}

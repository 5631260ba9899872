/*
 * Numbers the buttons from 0 as indexes into the device arrays; Count comes to 3.
 */
namespace Kiln.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Count,
}

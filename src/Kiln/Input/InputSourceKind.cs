/*
 * Tells apart the sources an input can be read from: single controls, pairs and an axis.
 */
namespace Kiln.Input;

public enum InputSourceKind
{
    Key,
    KeyPair,
    GamepadButton,
    GamepadButtonPair,
    MouseButton,
    GamepadAxis,
}

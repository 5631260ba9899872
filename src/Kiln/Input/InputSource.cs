namespace Kiln.Input;

/// <summary>One device control that drives a named axis or button.</summary>
public readonly record struct InputSource
{
    private InputSource(InputSourceKind kind, int primary, int secondary, float scale, float threshold)
    {
        Kind = kind;
        Primary = primary;
        Secondary = secondary;
        Scale = scale;
        Threshold = threshold;
    }

    public InputSourceKind Kind { get; }

    internal int Primary { get; }

    internal int Secondary { get; }

    internal float Scale { get; }

    /// <summary>For an analogue control: the dead zone of an axis, or the press point of a button.</summary>
    internal float Threshold { get; }

    /// <summary>A key; on an axis it reads +1 while held.</summary>
    public static InputSource Of(Key key) => new(InputSourceKind.Key, (int)key, 0, 1f, 0f);

    /// <summary>A pair of keys on an axis: −1 for <paramref name="negative"/>, +1 for <paramref name="positive"/>.</summary>
    public static InputSource Of(Key negative, Key positive) => new(InputSourceKind.KeyPair, (int)negative, (int)positive, 1f, 0f);

    public static InputSource Of(GamepadButton button) => new(InputSourceKind.GamepadButton, (int)button, 0, 1f, 0f);

    /// <summary>A pair of gamepad buttons on an axis (the d-pad): −1 and +1.</summary>
    public static InputSource Of(GamepadButton negative, GamepadButton positive) =>
        new(InputSourceKind.GamepadButtonPair, (int)negative, (int)positive, 1f, 0f);

    public static InputSource Of(MouseButton button) => new(InputSourceKind.MouseButton, (int)button, 0, 1f, 0f);

    /// <summary>An analogue control; values inside the dead zone read 0 (on a button: below it reads released).</summary>
    public static InputSource Of(GamepadAxis axis, float deadZone = 0.15f, float scale = 1f)
    {
        // A dead zone of 1 would leave no travel to rescale into and divide by zero.
        if (!(deadZone is >= 0f and < 1f))
            throw new ArgumentOutOfRangeException(nameof(deadZone), deadZone, "A dead zone is at least 0 and below 1.");
        return new(InputSourceKind.GamepadAxis, (int)axis, 0, scale, deadZone);
    }
}

namespace Kiln.Core;

/// <summary>
/// What a routine waits for before its next step. A value type, so yielding allocates nothing.
/// Every wait lasts at least until the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of scaled game time; 0 means "the next frame".</summary>
    public float Seconds { get; }

    public static Wait NextFrame => default;

    public static Wait ForSeconds(float seconds) => new(float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f);
}

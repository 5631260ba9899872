/// <summary>
/// How far a person's hands stray from a route's exact input, drawn from a seed so a run can be played again: a
/// reaction before answering what happens (a landing, a lift arriving, a wall caught), an aim off by some degrees,
/// jump presses and releases early or late, and a pause at every sign to take in what it teaches.
/// </summary>
public sealed class HumanHand(int seed)
{
    public const float ShortestReaction = 0.15f;
    public const float LongestReaction = 0.3f;
    public const float AimError = 12f * MathF.PI / 180f;
    public const float PressError = 0.1f;

    /// <summary>Seconds a person stands still on meeting a new idea (a sign) before going on.</summary>
    public const float Hesitation = 1f;

    /// <summary>How near a sign a person walking by stops to read it.</summary>
    public const float ReadingDistance = 4f;

    private readonly Random m_random = new(seed);

    public float Reaction() => ShortestReaction + (LongestReaction - ShortestReaction) * m_random.NextSingle();

    /// <summary>Radians the stick is held off the intended direction for one step.</summary>
    public float Aim() => AimError * Spread();

    /// <summary>Seconds a press or release comes after (positive) or before (negative) the right moment.</summary>
    public float PressOffset() => PressError * Spread();

    private float Spread() => 2f * m_random.NextSingle() - 1f;
}

/// <summary>
/// The assists a run is played with, taken from the settings as a level starts: a slower game, no damage, no
/// countdown, and the pause menu's way past the level. A run with any of them on keeps no best time or best run.
/// </summary>
public readonly record struct AssistOptions(int gameSpeedPercent, bool noDamage, bool noCountdown, bool skipLevel)
{
    public const int FullSpeedPercent = 100;

    /// <summary>The game's time scale: 0.5 to 1.</summary>
    public float speed => gameSpeedPercent / (float)FullSpeedPercent;

    public bool any => gameSpeedPercent != FullSpeedPercent || noDamage || noCountdown || skipLevel;
}

using System.Globalization;
using Kiln.Storage;

/// <summary>
/// The best time of each campaign level, kept under a key of our own ("BestTime" and the level index, whole
/// milliseconds) beside the game's keys, and how a level button shows it.
/// </summary>
public static class BestTimes
{
    public const string KeyPrefix = "BestTime";

    public static string Key(int levelIndex) => KeyPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored best time in milliseconds, or null when there is none (a stored value of 0 or less is none).</summary>
    public static int? Get(IPreferences preferences, int levelIndex)
    {
        int stored = preferences.Get(Key(levelIndex), 0);
        return stored > 0 ? stored : null;
    }

    /// <summary>Stores <paramref name="milliseconds"/> when it beats the stored time; says whether it did.</summary>
    public static bool Offer(IPreferences preferences, int levelIndex, int milliseconds)
    {
        if (milliseconds <= 0) return false;
        int? best = Get(preferences, levelIndex);
        if (best is not null && best <= milliseconds) return false;
        preferences.Set(Key(levelIndex), milliseconds);
        return true;
    }

    /// <summary>Minutes, seconds and tenths, the tenths cut rather than rounded: 42 599 ms is "0:42.5".</summary>
    public static string Format(int milliseconds)
    {
        int tenths = milliseconds / 100;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2}", tenths / 600, tenths / 10 % 60, tenths % 10);
    }
}

using System.Globalization;
using Kiln.Core;
using Kiln.Storage;

/// <summary>
/// The player's settings kept across launches, over the preferences: each setting's key, range and default in one
/// place, so a new setting joins here. Volumes are kept as whole percents. A stored value outside its range is read as
/// the default and the log names the key; it stays as it is until the player changes the setting. Writing does not
/// save: the settings panel saves when it closes, and the game saves on exit.
/// </summary>
public sealed class SettingsStore
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>The music switched on (not muted); any nonzero value is on, absent is on.</summary>
    public const string MusicOnKey = "isMusicOn";

    private const int FullPercent = 100;

    private readonly IPreferences preferences;
    private readonly Log log;

    public SettingsStore(IPreferences preferences, Log log)
    {
        this.preferences = preferences;
        this.log = log;
    }

    public static SettingsStore Of(Runtime runtime) => new(runtime.Preferences, runtime.Log);

    /// <summary>0 to 1, in steps of a percent.</summary>
    public float musicVolume
    {
        get => Percent(MusicVolumeKey) / (float)FullPercent;
        set => SetPercent(MusicVolumeKey, value);
    }

    /// <summary>0 to 1, in steps of a percent.</summary>
    public float effectsVolume
    {
        get => Percent(EffectsVolumeKey) / (float)FullPercent;
        set => SetPercent(EffectsVolumeKey, value);
    }

    public bool musicMuted
    {
        get => preferences.Get(MusicOnKey, 1) == 0;
        set => preferences.Set(MusicOnKey, value ? 0 : 1);
    }

    /// <summary>Brings the runtime's sound to the kept settings the music's own source does not carry (the effects' volume).</summary>
    public void Apply(Runtime runtime) => runtime.SoundMix.EffectsVolume = effectsVolume;

    public void Save() => preferences.Save();

    private int Percent(string key)
    {
        if (!preferences.Has(key)) return FullPercent;
        int stored = preferences.Get(key, FullPercent);
        if (stored is >= 0 and <= FullPercent) return stored;
        log.Error($"The saved setting \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, not a percent from 0 to 100; "
            + "full volume is used until it is set again.");
        return FullPercent;
    }

    private void SetPercent(string key, float volume)
    {
        int percent = float.IsFinite(volume) ? (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * FullPercent) : FullPercent;
        if (!preferences.Has(key) || preferences.Get(key, FullPercent) != percent) preferences.Set(key, percent);
    }
}

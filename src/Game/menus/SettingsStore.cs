using System.Globalization;
using BRENNOCK.Halvaric;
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

    public const string GameSpeedKey = "AssistGameSpeed";
    public const string NoDamageKey = "AssistNoDamage";
    public const string NoCountdownKey = "AssistNoCountdown";
    public const string SkipLevelKey = "AssistSkipLevel";
    public const string ShowGhostKey = "ShowGhost";
    public const string TextSizeKey = "TextSize";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string RunTogglesKey = "RunToggles";
    public const string CrouchTogglesKey = "CrouchToggles";

    /// <summary>The text sizes offered, in percent of the designed size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The game speeds offered, in percent.</summary>
    public static readonly int[] GameSpeeds = [50, 60, 70, 80, 90, 100];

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

    /// <summary>One of <see cref="GameSpeeds"/>; full speed unless an assist slows the game.</summary>
    public int gameSpeedPercent
    {
        get => OneOf(GameSpeedKey, GameSpeeds, AssistOptions.FullSpeedPercent, "game speeds", "full speed");
        set => SetOneOf(GameSpeedKey, GameSpeeds, value);
    }

    public bool noDamage
    {
        get => Switch(NoDamageKey, false);
        set => SetSwitch(NoDamageKey, value);
    }

    public bool noCountdown
    {
        get => Switch(NoCountdownKey, false);
        set => SetSwitch(NoCountdownKey, value);
    }

    public bool skipLevel
    {
        get => Switch(SkipLevelKey, false);
        set => SetSwitch(SkipLevelKey, value);
    }

    /// <summary>Whether a level's kept best run is raced as a ghost; on unless switched off.</summary>
    public bool showGhost
    {
        get => Switch(ShowGhostKey, true);
        set => SetSwitch(ShowGhostKey, value);
    }

    /// <summary>One of <see cref="TextSizes"/>.</summary>
    public int textSizePercent
    {
        get => OneOf(TextSizeKey, TextSizes, FullPercent, "text sizes", "the designed size");
        set => SetOneOf(TextSizeKey, TextSizes, value);
    }

    public bool reducedMotion
    {
        get => Switch(ReducedMotionKey, false);
        set => SetSwitch(ReducedMotionKey, value);
    }

    /// <summary>Whether a press of run turns it on until the next, rather than running while held.</summary>
    public bool runToggles
    {
        get => Switch(RunTogglesKey, false);
        set => SetSwitch(RunTogglesKey, value);
    }

    public bool crouchToggles
    {
        get => Switch(CrouchTogglesKey, false);
        set => SetSwitch(CrouchTogglesKey, value);
    }

    public AssistOptions assists => new(gameSpeedPercent, noDamage, noCountdown, skipLevel);

    /// <summary>
    /// Brings the runtime to the kept settings no scene object carries: the effects' volume, the text size, the comfort
    /// options its scenes read, and the key bindings behind the runtime's named inputs.
    /// </summary>
    public void Apply(Runtime runtime)
    {
        runtime.SoundMix.EffectsVolume = effectsVolume;
        ComfortOptions comfort = ComfortOptions.Of(runtime);
        comfort.textScale = textSizePercent / (float)FullPercent;
        comfort.reducedMotion = reducedMotion;
        comfort.runToggles = runToggles;
        comfort.crouchToggles = crouchToggles;
        runtime.Ui.TextScale = comfort.textScale;
        ControlBindings bindings = ControlBindings.Of(runtime);
        bindings.Read(preferences, log);
        bindings.Apply(runtime);
    }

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

    /// <summary>A value kept as one of <paramref name="offered"/>; any other is read as <paramref name="byDefault"/> and named in the log.</summary>
    private int OneOf(string key, int[] offered, int byDefault, string what, string defaultName)
    {
        int stored = preferences.Get(key, byDefault);
        if (Array.IndexOf(offered, stored) >= 0) return stored;
        log.Error($"The saved setting \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, not one of the {what} "
            + $"{string.Join(", ", offered)}; {defaultName} is used until it is set again.");
        return byDefault;
    }

    private void SetOneOf(string key, int[] offered, int value)
    {
        if (Array.IndexOf(offered, value) < 0)
            throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{key}\" is one of {string.Join(", ", offered)}.");
        preferences.Set(key, value);
    }

    /// <summary>A switch kept as 1 (on) or 0 (off); any other value is read as its default and named in the log.</summary>
    private bool Switch(string key, bool byDefault)
    {
        if (!preferences.Has(key)) return byDefault;
        int stored = preferences.Get(key);
        if (stored is 0 or 1) return stored == 1;
        log.Error($"The saved setting \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, not 0 (off) or 1 (on); "
            + $"it is read as {(byDefault ? "on" : "off")} until it is set again.");
        return byDefault;
    }

    private void SetSwitch(string key, bool on) => preferences.Set(key, on ? 1 : 0);

    private void SetPercent(string key, float volume)
    {
        int percent = float.IsFinite(volume) ? (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * FullPercent) : FullPercent;
        if (!preferences.Has(key) || preferences.Get(key, FullPercent) != percent) preferences.Set(key, percent);
    }
}

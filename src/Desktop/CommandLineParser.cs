using System.Globalization;
using BRENNOCK.Halvaric;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Storage;

namespace Halvaric.Desktop;

/// <summary>Reads the options; any fault comes back as one line that names the option.</summary>
internal static class CommandLineParser
{
    public const string Usage = """
        Usage: Halvaric [options]

          --help               list the options
          --scene NAME         start in the named scene
          --data-dir DIR       keep saved data in DIR (also HALVARIC_DATA_DIR)
          --frames N           quit after N frames
          --screenshot PATH    write a PNG of the last frame to PATH
          --fixed-dt SECONDS   step every frame by this time (reproducible runs)
          --size WxH           open the window at this size (default 1280x720)
          --characters N       put N characters on screen: the player and N-1 shop characters
                               walking beside it (1 to 6; for measuring drawing)
          --fullscreen         start fullscreen
          --mute               no sound
          --verbose            show the game's debug log on the console too
          --levels DIR         play the campaign's level files from DIR
          --check-levels [DIR] check every level file (in DIR, else the campaign's), print one line per
                               fault, exit 1 if any file is bad, 0 if all are good
          --ads fill|fail|off  how the simulated ad network answers (default fill)
          --ad-delay SECONDS   time an ad takes to load (default 1)
          --ad-fill-rate R     share of loads that fill, 0 to 1 (default 1)
          --record FILE        write this run's input, frame by frame, to FILE
          --replay FILE        play a recorded run back instead of reading the devices
          --headless           with --replay: no window; print the final state hash
        """;

    /// <summary>Longest load delay taken: a minute is already far longer than any network would keep a request.</summary>
    private const float MaxAdDelay = 60f;

    /// <summary>Window sides taken: the smallest window the game is laid out for, up to a large 8K screen.</summary>
    private const int MinWindowSide = 320, MaxWindowSide = 8192;

    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            switch (option)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--check-levels":
                    options = options with { CheckLevels = true };
                    // The folder is optional: a next argument that is not an option is it.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        && !TryLevels(option, args[++i], ref options, out error)) return false;
                    break;
                case "--scene" or "--data-dir" or "--frames" or "--screenshot" or "--fixed-dt" or "--levels" or "--ads"
                    or "--ad-delay" or "--ad-fill-rate" or "--record" or "--replay" or "--size" or "--characters":
                    if (i + 1 >= args.Count)
                    {
                        error = $"{option} needs a value.";
                        return false;
                    }
                    if (!TryApply(option, args[++i], ref options, out error)) return false;
                    break;
                default:
                    error = option.StartsWith('-') ? $"Unknown option {Shown(option)} (see --help)." : $"Unexpected argument '{Shown(option)}' (see --help).";
                    return false;
            }
        }
        if (options.Record is not null && options.Replay is not null) return Fail("--record and --replay cannot be used together.", out error);
        if (options.Headless && options.Replay is null) return Fail("--headless needs --replay FILE.", out error);
        if (options.Replay is not null && options.Scene is not null)
            return Fail("--scene cannot be used with --replay: a replay starts where it was recorded.", out error);
        if (options.Replay is not null && options.FixedFrameTime is not null)
            return Fail("--fixed-dt cannot be used with --replay: a replay brings its own frame times.", out error);
        return true;
    }

    /// <summary>A scene name the registry does not hold is refused, naming the option and the scenes there are.</summary>
    public static bool TryCheckScene(string? scene, SceneRegistry scenes, out string error)
    {
        error = "";
        if (scene is null || scenes.IndexOf(scene) >= 0) return true;
        var names = new string[scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = $"\"{scenes.NameAt(i)}\"";
        error = $"--scene: there is no scene \"{Shown(scene)}\"; the scenes are {string.Join(", ", names)}.";
        return false;
    }

    private static bool TryApply(string option, string value, ref CommandLineOptions options, out string error)
    {
        error = "";
        switch (option)
        {
            case "--scene":
                if (value.Length == 0) return Fail($"{option} needs a scene name.", out error);
                options = options with { Scene = value };
                return true;
            case "--data-dir":
                // Checked with the environment variable's value, once both are known (DataFolderChoice).
                options = options with { DataDirectory = value };
                return true;
            case "--levels":
                return TryLevels(option, value, ref options, out error);
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return Fail($"{option} needs a whole number of frames above 0, not '{Shown(value)}'.", out error);
                options = options with { Frames = frames };
                return true;
            case "--size":
                return TrySize(option, value, ref options, out error);
            case "--characters":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int characters)
                    || characters < 1 || characters > CharacterCrowd.MostCharacters)
                    return Fail($"{option} needs a whole number from 1 to {CharacterCrowd.MostCharacters}, not '{Shown(value)}'.", out error);
                options = options with { Characters = characters };
                return true;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return Fail($"{option} needs a file name ending in .png, not '{Shown(value)}'.", out error);
                if (!TryOutputFile(option, value, out string screenshot, out error)) return false;
                options = options with { ScreenshotPath = screenshot };
                return true;
            case "--record":
                if (!TryOutputFile(option, value, out string record, out error)) return false;
                options = options with { Record = record };
                return true;
            case "--replay":
                if (value.Length == 0) return Fail($"{option} needs a file.", out error);
                options = options with { Replay = Path.GetFullPath(value) };
                return true;
            case "--ads":
                AdNetworkMode? mode = value switch
                {
                    "fill" => AdNetworkMode.Fill,
                    "fail" => AdNetworkMode.Fail,
                    "off" => AdNetworkMode.Off,
                    _ => null,
                };
                if (mode is null) return Fail($"{option} needs fill, fail or off, not '{Shown(value)}'.", out error);
                options = options with { Ads = options.Ads with { Mode = mode.Value } };
                return true;
            case "--ad-delay":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float delay)
                    || !float.IsFinite(delay) || delay < 0f || delay > MaxAdDelay)
                    return Fail($"{option} needs seconds from 0 to {MaxAdDelay}, not '{Shown(value)}'.", out error);
                options = options with { Ads = options.Ads with { LoadDelay = delay } };
                return true;
            case "--ad-fill-rate":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float rate)
                    || !float.IsFinite(rate) || rate < 0f || rate > 1f)
                    return Fail($"{option} needs a share from 0 to 1, not '{Shown(value)}'.", out error);
                options = options with { Ads = options.Ads with { FillRate = rate } };
                return true;
            default:
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                    || !float.IsFinite(seconds) || seconds <= 0f || seconds > GameTime.MaxFrameTime)
                    return Fail($"{option} needs seconds above 0 and at most {GameTime.MaxFrameTime.ToString(CultureInfo.InvariantCulture)}, not '{Shown(value)}'.", out error);
                options = options with { FixedFrameTime = seconds };
                return true;
        }
    }

    private static bool TrySize(string option, string value, ref CommandLineOptions options, out string error)
    {
        error = "";
        string[] parts = value.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < MinWindowSide || height < MinWindowSide || width > MaxWindowSide || height > MaxWindowSide)
            return Fail($"{option} needs a width and height from {MinWindowSide} to {MaxWindowSide} pixels as WxH (say 1920x1080), not '{Shown(value)}'.", out error);
        options = options with { WindowSize = (width, height) };
        return true;
    }

    /// <summary>
    /// A file the game will write: a new name in a folder that exists, or a regular file to replace. Anything else is
    /// refused now, before the run: writing to a pipe blocks until something reads it, and a device takes or refuses
    /// bytes in its own way.
    /// </summary>
    private static bool TryOutputFile(string option, string value, out string full, out string error)
    {
        full = "";
        error = "";
        if (value.Length == 0) return Fail($"{option} needs a file.", out error);
        string path = Path.GetFullPath(value);
        FileKind kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.RegularFile))
            return Fail($"{option}: '{Shown(value)}' is {FileKinds.Describe(kind)}, not a file.", out error);
        string? folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder))
            return Fail($"{option}: the folder '{Shown(folder ?? "")}' does not exist.", out error);
        full = path;
        return true;
    }

    private static bool TryLevels(string option, string value, ref CommandLineOptions options, out string error)
    {
        error = "";
        if (value.Length == 0) return Fail($"{option} needs a folder.", out error);
        if (!Directory.Exists(value)) return Fail($"{option}: '{Shown(value)}' is not a folder.", out error);
        options = options with { LevelsDirectory = value };
        return true;
    }

    /// <summary>A value as the message shows it: control characters escaped, so it cannot forge a line, and cut short.</summary>
    private static string Shown(string value) => OutsideText.Escape(OutsideText.Shortened(value));

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}

using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using BRENNOCK.Halvaric;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Storage;

namespace Halvaric.Desktop;

/// <summary>
/// Reads the options; any fault comes back as one line that names the option. The options are declared once on
/// System.CommandLine, which splits the line into options and their values and lays out the help; the options are
/// then read in the order given and every value is checked here, so that the messages are the game's own and echo a
/// value only escaped and cut short.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>Longest load delay taken: a minute is already far longer than any network would keep a request.</summary>
    private const float MaxAdDelay = 60f;

    /// <summary>Window sides taken: the smallest window the game is laid out for, up to a large 8K screen.</summary>
    private const int MinWindowSide = 320, MaxWindowSide = 8192;

    // Help is laid out for this many columns whatever the terminal, so that it reads the same everywhere.
    private const int HelpWidth = 110;

    private static readonly HelpOption Help = new("--help", "-h") { Description = "list the options" };

    private static readonly Declared[] Options =
    [
        Value("--scene", "NAME", "start in the named scene"),
        Value("--data-dir", "DIR", "keep saved data in DIR (also HALVARIC_DATA_DIR)"),
        Value("--frames", "N", "quit after N frames"),
        Value("--screenshot", "PATH", "write a PNG of the last frame to PATH"),
        Value("--fixed-dt", "SECONDS", "step every frame by this time (reproducible runs)"),
        Value("--size", "WxH", "open the window at this size (default 1280x720)"),
        Value("--characters", "N",
            "put N characters on screen: the player and N-1 shop characters walking beside it (1 to 6; for measuring drawing)"),
        Flag("--fullscreen", "start fullscreen", static o => o with { Fullscreen = true }),
        Flag("--mute", "no sound", static o => o with { Mute = true }),
        Flag("--verbose", "show the game's debug log on the console too", static o => o with { Verbose = true }),
        Value("--levels", "DIR", "play the campaign's level files from DIR"),
        OptionalValue("--check-levels", "DIR",
            "check every level file (in DIR if given, else the campaign's), print one line per fault, exit 1 if any file "
            + "is bad, 0 if all are good", static o => o with { CheckLevels = true }),
        OptionalValue("--edit", "FILE",
            "open the level editor on FILE if given (a new level saved there if it is not yet), else on a new level",
            static o => o with { Edit = true }),
        Value("--ads", "fill|fail|off", "how the simulated ad network answers (default fill)"),
        Value("--ad-delay", "SECONDS", "time an ad takes to load (default 1)"),
        Value("--ad-fill-rate", "R", "share of loads that fill, 0 to 1 (default 1)"),
        Value("--record", "FILE", "write this run's input, frame by frame, to FILE"),
        Value("--replay", "FILE", "play a recorded run back instead of reading the devices"),
        Flag("--headless", "with --replay: no window; print the final state hash", static o => o with { Headless = true }),
    ];

    private static readonly Command Game = Declare();

    // A token starting with @ is a value like any other, not a file of more options to read; "-hx" is no "-h -x".
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>What <c>--help</c> prints.</summary>
    public static string Usage => RenderHelp();

    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = "";
        // Read in the order given, so that the first fault named is the first one on the line, and an option given
        // twice keeps the last value.
        IReadOnlyList<Token> tokens = Game.Parse(args, Configuration).Tokens;
        for (int i = 0; i < tokens.Count; i++)
        {
            Token token = tokens[i];
            if (token.Type == TokenType.Option && (token.Value == Help.Name || Help.Aliases.Contains(token.Value)))
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (token.Type != TokenType.Option || Find(token.Value) is not { } declared) return Stray(token.Value, out error);
            string? value = null;
            if (declared.Kind != OptionKind.Flag && i + 1 < tokens.Count && tokens[i + 1].Type == TokenType.Argument)
                value = tokens[++i].Value;
            if (!TryApply(declared, value, ref options, out error)) return false;
        }
        if (options.Record is not null && options.Replay is not null) return Fail("--record and --replay cannot be used together.", out error);
        if (options.Edit && (options.Scene is not null || options.Replay is not null))
            return Fail("--edit opens the level editor; it cannot be used with --scene or --replay.", out error);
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
        // Null means that no scene was asked for, which is fine.
        if (scene is null || scenes.IndexOf(scene) >= 0) return true;
        var names = new string[scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = $"\"{scenes.NameAt(i)}\"";
        error = $"--scene: there is no scene \"{Shown(scene)}\"; the scenes are {string.Join(", ", names)}.";
        return false;
    }

    private static Command Declare()
    {
        var command = new Command("Halvaric", "A 3D platformer. Without options it opens the window on the main menu.");
        command.Options.Add(Help);
        foreach (Declared declared in Options) command.Options.Add(declared.Option);
        return command;
    }

    private static string RenderHelp()
    {
        ((HelpAction)Help.Action!).MaxWidth = HelpWidth;
        var output = new StringWriter(CultureInfo.InvariantCulture);
        Game.Parse(["--help"], Configuration).Invoke(new InvocationConfiguration { Output = output });
        string[] lines = output.ToString().TrimEnd().Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd();
        return string.Join('\n', lines);
    }

    /// <summary>
    /// An argument that is no option nor an option's value (a leading one in brackets, which the library reads as a
    /// directive of its own, and "--" included).
    /// </summary>
    private static bool Stray(string argument, out string error) =>
        Fail(argument.StartsWith('-') ? $"Unknown option {Shown(argument)} (see --help)." : $"Unexpected argument '{Shown(argument)}' (see --help).", out error);

    private static Declared? Find(string name)
    {
        foreach (Declared declared in Options)
        {
            if (declared.Option.Name == name) return declared;
        }
        return null;
    }

    private static bool TryApply(Declared declared, string? value, ref CommandLineOptions options, out string error)
    {
        error = "";
        string option = declared.Option.Name;
        switch (declared.Kind)
        {
            case OptionKind.Flag:
                options = declared.Set!(options);
                return true;
            case OptionKind.OptionalValue:
                options = declared.Set!(options);
                if (value is null) return true;
                // Another option where the value could be: not this one's value, and not an option there is.
                if (value.StartsWith("--", StringComparison.Ordinal)) return Fail($"Unknown option {Shown(value)} (see --help).", out error);
                return option == "--edit" ? TryEdit(value, ref options, out error) : TryLevels(option, value, ref options, out error);
            default:
                if (value is null) return Fail($"{option} needs a value.", out error);
                return TryValue(option, value, ref options, out error);
        }
    }

    private static bool TryValue(string option, string value, ref CommandLineOptions options, out string error)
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
        // Only a lower-case x separates: "1920x1080" gives two parts, "1920X1080" one and "1x2x3"
        // three. The count is tested first, so parts[1] is read only when it exists.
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

    /// <summary>
    /// Serves both --levels and --check-levels, and names whichever was given in its message. They
    /// set the same folder, so the later one wins. The path is stored as typed, not made full.
    /// </summary>
    private static bool TryLevels(string option, string value, ref CommandLineOptions options, out string error)
    {
        error = "";
        if (value.Length == 0) return Fail($"{option} needs a folder.", out error);
        if (!Directory.Exists(value)) return Fail($"{option}: '{Shown(value)}' is not a folder.", out error);
        options = options with { LevelsDirectory = value };
        return true;
    }

    private static bool TryEdit(string file, ref CommandLineOptions options, out string error)
    {
        error = "";
        if (file.Length == 0 || Directory.Exists(file)) return Fail($"--edit needs a level file, not '{Shown(file)}'.", out error);
        options = options with { EditFile = Path.GetFullPath(file) };
        return true;
    }

    /// <summary>A value as the message shows it: control characters escaped, so it cannot forge a line, and cut short.</summary>
    private static string Shown(string value) => OutsideText.Escape(OutsideText.Shortened(value));

    /// <summary>
    /// Sets the message and returns false in one expression, so that a check can end with "return
    /// Fail(...)".
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    private static Declared Flag(string name, string description, Func<CommandLineOptions, CommandLineOptions> set) =>
        new(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero }, OptionKind.Flag, set);

    private static Declared Value(string name, string valueName, string description) =>
        new(new Option<string>(name) { Description = description, HelpName = valueName }, OptionKind.Value, null);

    /// <summary>An option whose value may follow: <paramref name="set"/> records that it was given.</summary>
    private static Declared OptionalValue(string name, string valueName, string description,
        Func<CommandLineOptions, CommandLineOptions> set) =>
        new(new Option<string>(name) { Description = description, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne },
            OptionKind.OptionalValue, set);

    private enum OptionKind
    {
        Flag,
        Value,
        OptionalValue,
    }

    /// <summary>An option, what kind of value it takes, and for a flag or an optional value how it is recorded.</summary>
    private readonly record struct Declared(Option Option, OptionKind Kind, Func<CommandLineOptions, CommandLineOptions>? Set);
}

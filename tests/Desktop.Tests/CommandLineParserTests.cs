/*
 * Checks how command line arguments become a CommandLineOptions, and how bad ones are refused.
 * Most tests call CommandLineParser.TryParse directly and compare either the options or the exact
 * error text; a few start the executable without a display and check its exit code and what it
 * prints. The file tests use real paths such as /tmp, /dev/full and a link to /dev/null, so they
 * depend on a Unix-like system.
 */
using Halvaric.Desktop;
using Kiln.Ads;
using Kiln.Core;

namespace Halvaric.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The folder has to exist, since a screenshot path in a missing folder is refused; the
        // temporary folder meets that.
        string shot = Path.Combine(Path.GetTempPath(), "last.png");
        bool ok = CommandLineParser.TryParse(
            ["--scene", "Playground", "--data-dir", "/tmp/halvaric-data", "--frames", "30", "--screenshot", shot,
             "--fixed-dt", "0.02", "--fullscreen", "--mute", "--ads", "fail", "--ad-delay", "2.5", "--ad-fill-rate", "0.25",
             "--size", "1920x1080", "--characters", "6"],
            out CommandLineOptions options, out string error);

        Assert.True(ok, error);
        // The options are compared as one value, nested ad settings included, so a value that
        // lands in the wrong property fails the test as surely as a missing one.
        Assert.Equal(
            new CommandLineOptions
            {
                Scene = "Playground", DataDirectory = "/tmp/halvaric-data", Frames = 30, ScreenshotPath = shot,
                FixedFrameTime = 0.02f, Fullscreen = true, Mute = true, WindowSize = (1920, 1080), Characters = 6,
                Ads = new AdNetworkOptions { Mode = AdNetworkMode.Fail, LoadDelay = 2.5f, FillRate = 0.25f },
            },
            options);
    }

    /// <summary>
    /// Each row is an option, its value and the text the error must contain. Several sit just past
    /// a limit: 7 characters are refused where the test above passes 6, and an ad delay of 61 where
    /// 2.5 is taken. In the row with a carriage return inside the option's name, the error must
    /// show it as a backslash and an r.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--frames", "-3", "--frames")]
    [InlineData("--fixed-dt", "0", "--fixed-dt")]
    [InlineData("--fixed-dt", "0.5", "--fixed-dt")]
    [InlineData("--fixed-dt", "NaN", "--fixed-dt")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot")]
    [InlineData("--screenshot", "/no/such/folder/shot.png", "--screenshot")]
    [InlineData("--frames", "1\n[error] forged", "--frames")]
    [InlineData("--screenshot", "shot\u001b[2J.jpg", "--screenshot")]
    [InlineData("--fixed-\rdt", "1", "--fixed-\\rdt")]
    [InlineData("--scene", "", "--scene")]
    [InlineData("--volume", "3", "--volume")]
    [InlineData("--ads", "sometimes", "--ads")]
    [InlineData("--ad-delay", "-1", "--ad-delay")]
    [InlineData("--ad-delay", "61", "--ad-delay")]
    [InlineData("--ad-fill-rate", "1.5", "--ad-fill-rate")]
    [InlineData("--ad-fill-rate", "NaN", "--ad-fill-rate")]
    [InlineData("--ads", "fill\n[error] forged", "--ads")]
    [InlineData("--ad-delay", "1\u001b[2J", "--ad-delay")]
    [InlineData("--ad-fill-rate", "0.5\r[error] forged", "--ad-fill-rate")]
    [InlineData("--record", "/tmp", "--record")]
    [InlineData("--record", "/no/such/folder/run.replay", "--record")]
    [InlineData("--replay", "", "--replay")]
    [InlineData("--size", "1920", "--size")]
    [InlineData("--size", "1920x1080x2", "--size")]
    [InlineData("--size", "100x100", "--size")]
    [InlineData("--size", "-1920x1080", "--size")]
    [InlineData("--characters", "0", "--characters")]
    [InlineData("--characters", "7", "--characters")]
    public void A_bad_value_is_refused_naming_its_option(string option, string value, string named)
    {
        // Option and value go in as two separate arguments, so a line break within a value stays
        // part of that value and has to be dealt with when it is echoed.
        Assert.False(CommandLineParser.TryParse([option, value], out _, out string error));
        Assert.Contains(named, error);
        // One line, and nothing from the command line reaches the terminal as a control character.
        Assert.False(error.Any(char.IsControl), error);
    }

    /// <summary>
    /// The value "device" is a marker, not a path: the test swaps it for a link made at run time.
    /// Those rows therefore give only the end of the message, which is why the check is on how the
    /// error ends.
    /// </summary>
    [Theory]
    [InlineData("--record", "", "--record needs a file.")]
    [InlineData("--record", "/dev/full", "--record: '/dev/full' is a device, a pipe or a socket, not a file.")]
    [InlineData("--record", "/tmp", "--record: '/tmp' is a folder, not a file.")]
    [InlineData("--record", "device", "is a device, a pipe or a socket, not a file.")]
    [InlineData("--screenshot", "device", "is a device, a pipe or a socket, not a file.")]
    public void A_file_to_write_must_be_a_new_name_or_a_regular_file_since_a_pipe_would_block_and_a_device_refuse(string option, string value, string error)
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-out-").FullName;
        try
        {
            if (value == "device")
            {
                // The link gets an ordinary file name, with .png for a screenshot because another
                // extension such as .jpg is refused too. Only what the link leads to is then left
                // to object to.
                value = Path.Combine(folder, option == "--record" ? "run.replay" : "shot.png");
                File.CreateSymbolicLink(value, "/dev/null");
            }
            Assert.False(CommandLineParser.TryParse([option, value], out _, out string refused));
            Assert.EndsWith(error, refused);
            // The counterpart: the same option accepts a name not yet used in the same folder. It
            // is new.png for --record as well, so a recording is not held to one extension.
            Assert.True(CommandLineParser.TryParse([option, Path.Combine(folder, "new.png")], out _, out refused), refused);
        }
        finally
        {
            // Runs even when an assertion fails. Deleting recursively removes the link itself and
            // leaves /dev/null alone.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_long_value_is_echoed_cut_short()
    {
        string name = new('x', 5000);
        Assert.False(CommandLineParser.TryParse(["--ads", name], out _, out string error));
        // Of the 5000 characters the message keeps 80 and adds a single ellipsis, so a huge
        // argument cannot flood the terminal.
        Assert.Equal($"--ads needs fill, fail or off, not '{new string('x', 80)}…'.", error);
    }

    /// <summary>
    /// A null data folder leaves the environment as it is, so the empty --record is what gets
    /// refused. An empty string sets HALVARIC_DATA_DIR to blank beside valid arguments, so only the
    /// variable can be the cause.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--record", "" }, null)]
    [InlineData(new[] { "--frames", "1" }, "")]
    public void The_executable_refuses_an_empty_file_or_data_folder_in_one_line_with_code_2(string[] args, string? dataFolder)
    {
        ProcessResult run = Executable.Run(args, useDisplay: false,
            environment: dataFolder is null ? null : new Dictionary<string, string> { ["HALVARIC_DATA_DIR"] = dataFolder });
        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped so the closing line break does not count; any second line,
        // such as a stack trace, makes Single fail.
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(dataFolder is null ? "--record needs a file." : "HALVARIC_DATA_DIR needs a folder, not a blank value.", line);
    }

    /// <summary>
    /// These rows are about combinations. The conflicting option stands after --replay in one row
    /// and before it in another, so the check cannot depend on the order of the arguments.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --replay FILE.")]
    [InlineData(new[] { "--record", "/tmp/a.replay", "--replay", "/tmp/b.replay" }, "--record and --replay cannot be used together.")]
    [InlineData(new[] { "--replay", "/tmp/b.replay", "--scene", "Playground" }, "--scene cannot be used with --replay: a replay starts where it was recorded.")]
    [InlineData(new[] { "--fixed-dt", "0.02", "--replay", "/tmp/b.replay" }, "--fixed-dt cannot be used with --replay: a replay brings its own frame times.")]
    public void Replay_options_that_do_not_go_together_are_refused(string[] args, string error)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out string refused));
        Assert.Equal(error, refused);
    }

    [Fact]
    public void Record_and_replay_files_are_taken_as_full_paths()
    {
        Assert.True(CommandLineParser.TryParse(["--replay", "run.replay", "--headless"], out CommandLineOptions replaying, out string error), error);
        // A relative name is resolved against the current directory, while the absolute one below
        // comes back unchanged.
        Assert.Equal((Path.GetFullPath("run.replay"), true), (replaying.Replay, replaying.Headless));
        Assert.True(CommandLineParser.TryParse(["--record", "/tmp/run.replay"], out CommandLineOptions recording, out error), error);
        Assert.Equal("/tmp/run.replay", recording.Record);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--scene")]
    public void A_missing_value_is_refused(string option)
    {
        Assert.False(CommandLineParser.TryParse(["--mute", option], out _, out string error));
        Assert.Equal($"{option} needs a value.", error);
        // The first --frames or --scene has its value here, but that does not serve the second
        // one, which ends the line without any.
        Assert.False(CommandLineParser.TryParse([option, "1", option], out _, out error));
        Assert.Equal($"{option} needs a value.", error);
    }

    /// <summary>
    /// When several arguments are wrong, the first is reported: "--frames 0 --volume 3" names
    /// --frames and not the unknown --volume. A switch such as --mute takes no value, so the "true"
    /// after it counts as a stray argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "[diagram]", "--mute" }, "Unexpected argument '[diagram]' (see --help).")]
    [InlineData(new[] { "--mute", "--" }, "Unknown option -- (see --help).")]
    [InlineData(new[] { "--frames", "0", "--volume", "3" }, "--frames needs a whole number of frames above 0, not '0'.")]
    [InlineData(new[] { "--mute", "true" }, "Unexpected argument 'true' (see --help).")]
    [InlineData(new[] { "--check-levels", "--bogus" }, "Unknown option --bogus (see --help).")]
    [InlineData(new[] { "--edit", "--bogus" }, "Unknown option --bogus (see --help).")]
    [InlineData(new[] { "--edit", "/tmp" }, "--edit needs a level file, not '/tmp'.")]
    [InlineData(new[] { "--edit", "--scene", "Playground" }, "--edit opens the level editor; it cannot be used with --scene or --replay.")]
    [InlineData(new[] { "--replay", "/tmp/b.replay", "--edit" }, "--edit opens the level editor; it cannot be used with --scene or --replay.")]
    public void What_is_no_option_nor_a_value_is_refused_by_name(string[] args, string error)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out string refused));
        Assert.Equal(error, refused);
    }

    [Fact]
    public void The_level_editor_opens_on_a_file_when_one_follows()
    {
        // The file after --edit is optional: a following option is not swallowed as its name, so
        // EditFile stays null and --mute still takes effect.
        Assert.True(CommandLineParser.TryParse(["--edit", "--mute"], out CommandLineOptions empty, out string error), error);
        Assert.Equal((true, null, true), (empty.Edit, empty.EditFile, empty.Mute));
        Assert.True(CommandLineParser.TryParse(["--edit", "mine.json"], out CommandLineOptions named, out error), error);
        Assert.Equal((true, Path.GetFullPath("mine.json")), (named.Edit, named.EditFile));
    }

    [Fact]
    public void An_option_given_twice_takes_the_last_value_and_an_at_sign_is_only_a_character()
    {
        // The second --scene replaces MainMenu without disturbing the --frames between them, and
        // the name starting with @ is kept as text instead of being opened as a file of further
        // arguments.
        Assert.True(CommandLineParser.TryParse(["--scene", "MainMenu", "--frames", "3", "--scene", "@more-options.txt"],
            out CommandLineOptions options, out string error), error);
        Assert.Equal(("@more-options.txt", 3), (options.Scene, options.Frames));
    }

    [Fact]
    public void Help_names_every_option_in_lines_a_terminal_shows_whole()
    {
        string[] lines = CommandLineParser.Usage.Split('\n');
        // An option counts as listed when it starts a line or follows a comma as an alternative
        // spelling. The space after it keeps a longer option with the same beginning from passing
        // for it.
        foreach (string option in new[] { "--help", "--scene", "--data-dir", "--frames", "--screenshot", "--fixed-dt", "--size",
                     "--characters", "--fullscreen", "--mute", "--verbose", "--levels", "--check-levels", "--edit", "--ads",
                     "--ad-delay", "--ad-fill-rate", "--record", "--replay", "--headless" })
            Assert.Contains(lines, line => line.TrimStart().StartsWith(option + " ", StringComparison.Ordinal) || line.Contains(", " + option + " "));
        // A carriage return left by the split on line feeds would count as trailing space and fail
        // here too.
        Assert.All(lines, line => Assert.True(line.Length <= 110 && line == line.TrimEnd(), $"'{line}'"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_listing_the_scenes()
    {
        // A registry of its own with one scene makes the list in the message predictable. The
        // check is separate from TryParse, which takes a scene name without knowing which scenes
        // exist; a null name means none was asked for and passes.
        var scenes = new SceneRegistry();
        scenes.Register("Playground", _ => { });
        Assert.True(CommandLineParser.TryCheckScene("Playground", scenes, out _));
        Assert.True(CommandLineParser.TryCheckScene(null, scenes, out _));
        Assert.False(CommandLineParser.TryCheckScene("Moon", scenes, out string error));
        Assert.Equal("--scene: there is no scene \"Moon\"; the scenes are \"Playground\".", error);
    }

    [Fact]
    public void The_executable_exits_with_code_2_and_one_line_naming_the_option()
    {
        ProcessResult run = Executable.Run(["--frames", "many"], useDisplay: false);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--frames", line);
        Assert.Contains("many", line);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // Asking for help is a success, so the code is 0 and the text is looked for in the output,
        // not among the errors.
        ProcessResult run = Executable.Run(["--help"], useDisplay: false);
        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--scene", "--data-dir", "--frames", "--screenshot", "--fixed-dt", "--fullscreen", "--mute", "--record", "--replay", "--headless" })
            Assert.Contains(option, run.Output);
    }
}

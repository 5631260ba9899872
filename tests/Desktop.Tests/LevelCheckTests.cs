/*
 * Covers the level checker and the options that choose a level folder. The first two tests run the
 * built game and read its report and exit code: 0 when all files are good, 1 when one has faults.
 * The other two call CommandLineParser in process, which needs no child and shows the parsed
 * values directly.
 */
namespace Halvaric.Desktop.Tests;

public class LevelCheckTests
{
    [Fact]
    public void The_shipped_levels_check_good_with_exit_code_0()
    {
        ProcessResult run = Executable.Run(["--check-levels"], useDisplay: false);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.EndsWith("level files, all good.", run.Output.Trim());
    }

    /// <summary>
    /// Pairs a copy of a shipped level with a broken one, so the report must blame only the second.
    /// </summary>
    [Fact]
    public void A_folder_with_a_bad_file_prints_one_line_per_fault_and_exits_1()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-levels-").FullName;
        try
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, "levels");
            File.Copy(Path.Combine(shipped, "01-first-steps.json"), Path.Combine(folder, "01-good.json"));
            File.WriteAllText(Path.Combine(folder, "02-bad.json"), """
                {
                  "name": "Bad",
                  "startTime": -3,
                  "colour": "red"
                }
                """);

            ProcessResult run = Executable.Run(["--check-levels", folder], useDisplay: false);

            Assert.Equal(1, run.ExitCode);
            string[] lines = run.Output.Trim().Split('\n');
            Assert.Contains("02-bad.json:3: startTime: needs a number from 1 to 3600, not -3", lines);
            Assert.Contains("02-bad.json:4: colour: is not a field here", lines);
            Assert.Contains(lines, l => l.StartsWith("02-bad.json:1: route: is missing", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.StartsWith("01-good.json", StringComparison.Ordinal));
            Assert.Equal("1 of 2 level files have faults.", lines[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The folder after --check-levels may be left out, which gives null. In the second row the
    /// parser must take /tmp as the folder and still read --mute as a separate option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-levels" }, true, null)]
    [InlineData(new[] { "--check-levels", "/tmp", "--mute" }, true, "/tmp")]
    [InlineData(new[] { "--levels", "/tmp" }, false, "/tmp")]
    public void Levels_options_are_read_with_the_check_folder_optional(string[] args, bool check, string? folder)
    {
        Assert.True(CommandLineParser.TryParse(args, out CommandLineOptions options, out string error), error);
        Assert.Equal((check, folder), (options.CheckLevels, options.LevelsDirectory));
    }

    [Theory]
    [InlineData("--levels", "/no/such/folder")]
    [InlineData("--check-levels", "/no/such/folder")]
    public void A_levels_folder_that_does_not_exist_is_refused(string option, string value)
    {
        Assert.False(CommandLineParser.TryParse([option, value], out _, out string error));
        Assert.Equal($"{option}: '/no/such/folder' is not a folder.", error);
    }
}

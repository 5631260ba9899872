/*
 * Checks the missing-display report at two levels. DisplayCheck.Problem is called directly with a
 * made-up environment and gives null when it finds nothing wrong, otherwise the message. The game
 * itself is then run as a separate process with both display variables removed, to see the exit
 * code and which stream the message lands on.
 */
namespace Halvaric.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// A null start marks the case that must pass: WAYLAND_DISPLAY alone is enough. Empty strings
    /// must give the same message as unset variables.
    /// </summary>
    [Theory]
    [InlineData(null, null, "No display could be opened: DISPLAY is not set.")]
    [InlineData("", "", "No display could be opened: DISPLAY is not set.")]
    [InlineData(":no-such-display", null, "No display could be opened: the display \":no-such-display\" does not answer.")]
    [InlineData(null, "wayland-0", null)]
    public void NoDisplayIsToldInOneLineThatSaysHowToRunOnAVirtualScreen(string? display, string? wayland, string? start)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        string? problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name));

        if (start is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.StartsWith(start, problem);
        Assert.EndsWith("use a virtual one: xvfb-run -a dotnet run --project src/Desktop -c Release", problem);
        // A line break is a control character too, so this also holds the message to one line.
        Assert.False(problem.Any(char.IsControl), problem);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne()
    {
        ProcessResult run = Executable.Run(["--frames", "1", "--mute"], useDisplay: false, unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(DisplayCheck.NoDisplay, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("Halvaric: No display could be opened: DISPLAY is not set.", run.Error);
        // The closing line break is trimmed first, since splitting on it would add an empty second
        // entry and fail the check.
        Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void HelpNeedsNoDisplay()
    {
        ProcessResult run = Executable.Run(["--help"], useDisplay: false, unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--data-dir <DIR>", run.Output);
    }
}

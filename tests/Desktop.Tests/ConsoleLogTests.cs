/*
 * Checks what ConsoleLog writes to its two writers, one for ordinary lines and one for errors. The
 * tests cover the folding of repeated lines into a count, and the hiding of debug lines unless
 * verbose is on. String writers take the place of the console, and line endings are normalised so
 * that the expected text holds on every platform.
 */
using Halvaric.Desktop.Backends;
using Kiln.Core;

namespace Halvaric.Desktop.Tests;

public class ConsoleLogTests
{
    [Fact]
    public void A_line_repeated_on_consecutive_frames_is_shown_once_with_a_count()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var console = new ConsoleLog(output, errors, verbose: true);

        console.Write(new LogLine(LogLevel.Information, "Ready", 0));
        // Five frames write the same line: the first is shown and the other four become the count.
        for (long frame = 1; frame <= 5; frame++)
        {
            console.Write(new LogLine(LogLevel.Information, "Looking for the player", frame));
            console.EndFrame(frame);
        }
        // Frame 6 passes without the line, which ends the run, so frame 9 shows it afresh instead
        // of as a fifth repeat.
        console.EndFrame(6);
        console.Write(new LogLine(LogLevel.Information, "Looking for the player", 9));
        console.Write(new LogLine(LogLevel.Error, "Broken sign", 9));
        console.Write(new LogLine(LogLevel.Error, "Broken sign", 9));
        // No frame ends after the last lines, so the count for the repeated error depends on this
        // call.
        console.Flush();

        Assert.Equal(
            "Ready\nLooking for the player\nLooking for the player (repeated 4 more times)\nLooking for the player\n",
            output.ToString().Replace("\r\n", "\n"));
        Assert.Equal("[error] Broken sign\n[error] Broken sign (repeated 1 more time)\n", errors.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void Without_verbose_the_engines_notices_show_and_the_games_debug_lines_are_only_counted()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var console = new ConsoleLog(output, errors);
        var log = new Log(() => 0);
        log.Written += console.Write;

        log.Notice("Saved data: /tmp/preferences.json");
        // These count as debug lines in spite of their error level: three here and the Info below
        // make the 4 reported. With the two notices the log holds 6.
        for (int i = 0; i < 3; i++) log.Error("cccc");
        log.NoticeError("Preferences file \"p.json\" is damaged");
        log.Info("the selected level is 2");
        console.Flush();
        console.WriteHiddenCount();

        Assert.Equal("Saved data: /tmp/preferences.json\n4 debug lines were logged; --verbose shows them.\n",
            output.ToString().Replace("\r\n", "\n"));
        Assert.Equal("[error] Preferences file \"p.json\" is damaged\n", errors.ToString().Replace("\r\n", "\n"));
        // The log itself keeps them all.
        Assert.Equal(6, log.Lines.Count);
        Assert.Equal(3, log.Count("cccc"));
    }

    [Fact]
    public void With_verbose_nothing_is_hidden_and_no_count_is_written()
    {
        var output = new StringWriter();
        var console = new ConsoleLog(output, new StringWriter(), verbose: true);
        console.Write(new LogLine(LogLevel.Information, "the selected level is 2", 0));
        console.WriteHiddenCount();

        Assert.Equal("the selected level is 2\n", output.ToString().Replace("\r\n", "\n"));
    }
}

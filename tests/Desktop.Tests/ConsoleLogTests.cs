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
        var console = new ConsoleLog(output, errors);

        console.Write(new LogLine(LogLevel.Information, "Ready", 0));
        for (long frame = 1; frame <= 5; frame++)
        {
            console.Write(new LogLine(LogLevel.Information, "Looking for the player", frame));
            console.EndFrame(frame);
        }
        console.EndFrame(6);
        console.Write(new LogLine(LogLevel.Information, "Looking for the player", 9));
        console.Write(new LogLine(LogLevel.Error, "Broken sign", 9));
        console.Write(new LogLine(LogLevel.Error, "Broken sign", 9));
        console.Flush();

        Assert.Equal(
            "Ready\nLooking for the player\nLooking for the player (repeated 4 more times)\nLooking for the player\n",
            output.ToString().Replace("\r\n", "\n"));
        Assert.Equal("[error] Broken sign\n[error] Broken sign (repeated 1 more time)\n", errors.ToString().Replace("\r\n", "\n"));
    }
}

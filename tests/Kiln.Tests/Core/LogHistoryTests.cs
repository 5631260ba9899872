/*
 * Feeds five lines to a log that holds three and checks which ones survive, and with which frame
 * numbers.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class LogHistoryTests
{
    [Fact]
    public void KeepsTheLatestLinesInOrderAndCountsWhatFellOut()
    {
        long frame = 0;
        var log = new Log(() => frame, capacity: 3);
        foreach (string text in new[] { "a", "b", "c", "d", "e" })
        {
            frame++;
            log.Info(text);
        }

        Assert.Equal(["c", "d", "e"], log.Lines.Select(l => l.Text));
        Assert.Equal([3L, 4L, 5L], log.Lines.Select(l => l.Frame));
        // Lines a and b fall out, so 5 - 3 = 2 are counted.
        Assert.Equal(2, log.Lines.Dropped);
        Assert.False(log.Contains("a"));
        Assert.Equal(1, log.Count("e"));
    }
}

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
        Assert.Equal(2, log.Lines.Dropped);
        Assert.False(log.Contains("a"));
        Assert.Equal(1, log.Count("e"));
    }

    [Fact]
    public void ALineEveryFrameAllocatesNothingOnceTheRingIsFull()
    {
        var log = new Log(() => 0, capacity: 64);
        for (int i = 0; i < 64; i++) log.Error("cccc");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) log.Error("cccc");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(64, log.Lines.Count);
    }
}

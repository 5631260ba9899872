/*
 * Checks that a seed fixes the sequence of draws and that ranges keep their bounds.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class RngTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-12345)]
    public void SameSeedDrawsTheSameNumbersAndReseedingStartsOver(int seed)
    {
        var a = new Rng(seed);
        var b = new Rng(seed);
        uint[] first = Enumerable.Range(0, 8).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => new Rng(seed + 1).NextUInt()));
        a.Reseed(seed);
        Assert.Equal(first[0], a.NextUInt());
    }

    [Fact]
    public void RangesStayInsideTheirBoundsAndReachEveryInteger()
    {
        var rng = new Rng(3);
        var hits = new int[5];
        for (int i = 0; i < 1000; i++)
        {
            hits[rng.Range(-2, 3) + 2]++;
            float f = rng.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            // The upper limit lies just below 1, so a draw of exactly 1 fails.
            Assert.InRange(rng.Value, 0f, 1f - 1e-7f);
        }
        // A thousand draws over five values average 200 each; the fixed seed makes the counts
        // repeatable.
        Assert.All(hits, h => Assert.InRange(h, 150, 250));
        // An empty range gives its lower bound, and a range of width one has a single possible
        // result.
        Assert.Equal(4, rng.Range(4, 4));
        Assert.Equal(int.MinValue, rng.Range(int.MinValue, int.MinValue + 1));
    }
}

using Kiln.Core;
using Xunit;

namespace Kiln.Tests.Core;

public sealed class RuntimeStaticsTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void EachRuntimeKeepsItsOwnStateAndEntriesNest()
    {
        var first = new Runtime();
        var second = new Runtime();
        using (first.Enter())
        {
            RuntimeStatics.Of<Counter>().Value = 1;
            using (second.Enter())
            {
                RuntimeStatics.Of<Counter>().Value = 2;
                Assert.Same(second, Runtime.Current);
            }
            Assert.Same(first, Runtime.Current);
            Assert.Equal(1, RuntimeStatics.Of<Counter>().Value);
        }
        Assert.Equal(2, second.Statics.Get<Counter>().Value);
    }
}

using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Input;

public class ShareValuesTests
{
    [Fact]
    public void The_flag_starts_true_and_a_new_runtime_does_not_see_the_last_ones_write()
    {
        var host = new HeadlessHost();
        Assert.True(ShareValues.Check_Rot);
        ShareValues.Check_Rot = false;
        host.Step();
        Assert.False(ShareValues.Check_Rot);

        // A new runtime becomes the one running on this thread.
        _ = new HeadlessHost();

        Assert.True(ShareValues.Check_Rot);
    }
}

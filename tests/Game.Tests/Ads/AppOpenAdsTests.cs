/*
 * Tests the ad shown when the player comes back to the game. LeaveAndReturn imitates losing and
 * regaining focus, and the rig supplies the menu and a simulated network. Across the tests a
 * return writes the log line ppp, whether or not an ad follows, so that line counts the returns.
 */
using Kiln.Ads;
using Kiln.Core;

namespace Game.Tests.Ads;

public sealed class AppOpenAdsTests
{
    /// <summary>The window loses the focus, then regains it.</summary>
    private static void LeaveAndReturn(AdsRig rig)
    {
        // Both changes happen before the step, so a single frame sees the return completed.
        rig.Runtime.SetPaused(true);
        rig.Runtime.SetPaused(false);
        rig.Host.Step();
    }

    /// <summary>
    /// Runs with the stored switch off and on, since removing ads does not affect this format.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Nothing_shows_at_start_and_the_first_return_after_the_load_shows_the_only_ad_of_the_components_life(int removeAds)
    {
        var rig = new AdsRig(removeAds);
        AppOpenAds appOpen = rig.Runtime.FindFirst<AppOpenAds>()!;
        Assert.Null(rig.Network.Overlay);
        rig.AwaitLoads();
        Assert.True(rig.Network.IsInitialized);
        Assert.Null(rig.Network.Overlay);
        int from = rig.Host.Log.Lines.Count;

        LeaveAndReturn(rig);
        Assert.Equal(AdFormat.AppOpen, rig.Network.Overlay?.Format);
        rig.PressEscape();
        rig.AwaitLoads();
        // A new ad has loaded by now, so the empty overlay after the second return is not for want
        // of one.
        Assert.NotNull(appOpen.ad);
        LeaveAndReturn(rig);

        Assert.Null(rig.Network.Overlay);
        Assert.Equal(
            ["ppp", "displaayed app open ad", "record add impression", "Recieved paid event .(currency:USD, value: 1500",
             "Closed app open ad", "ppp"],
            rig.LogSince(from));
        Assert.Equal(LogLevel.Error, rig.Host.Log.Lines.First(l => l.Text == "ppp").Level);
        // Still true after the close, which goes with the second return showing nothing.
        Assert.True(appOpen.isShowingAd);
    }

    [Fact]
    public void A_failed_presentation_is_logged_with_its_message_a_new_ad_loads_and_no_later_return_shows_it()
    {
        var rig = new AdsRig(options: new AdNetworkOptions { PresentFailureMessage = "screen busy" });
        AppOpenAds appOpen = rig.Runtime.FindFirst<AppOpenAds>()!;
        rig.AwaitLoads();
        int from = rig.Host.Log.Lines.Count;

        LeaveAndReturn(rig);
        // Clears the presentation failure, so it cannot be the reason the second return shows
        // nothing.
        rig.Network.Options = new AdNetworkOptions();
        rig.AwaitLoads();
        LeaveAndReturn(rig);

        Assert.Equal(["ppp", "failed to load the ad.(reason:screen busy)", "ppp"], rig.LogSince(from));
        Assert.NotNull(appOpen.ad);
        Assert.Null(rig.Network.Overlay);
    }

    [Fact]
    public void A_failed_first_load_leaves_nothing_to_show_and_is_not_logged()
    {
        var rig = new AdsRig(options: new AdNetworkOptions { FailingFormats = new HashSet<AdFormat> { AdFormat.AppOpen } });
        rig.AwaitLoads();
        int from = rig.Host.Log.Lines.Count;

        LeaveAndReturn(rig);

        // Only the return itself is logged; the failed load adds no line.
        Assert.Equal(["ppp"], rig.LogSince(from));
        Assert.Null(rig.Network.Overlay);
    }
}

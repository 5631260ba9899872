/*
 * Drives the main menu's ads through AdsRig, using the facade's or the controller's show and hide
 * calls, and checks the simulated network's banners and overlay, the controller's current ads and
 * the log. An ad asked for only gets its answer as time passes, so tests call AwaitLoads before
 * relying on one. Failures are set up through the network's options, and a test that wants a
 * recovery swaps the options before the show that asks for the replacement.
 */
using Kiln.Ads;
using Kiln.Core;

namespace Game.Tests.Ads;

public sealed class AdControllerTests
{
    /// <summary>
    /// The rig stores nothing for 0, so the first row also covers a player without the preference.
    /// The row with 2 shows that the switch is not limited to the value 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_stored_switch_stops_the_banner_and_the_interstitials_but_not_the_rewarded_ads(int removeAds, bool adsOn)
    {
        var rig = new AdsRig(removeAds);
        rig.AwaitLoads();

        Assert.Equal(adsOn, rig.Network.Banners.Any(b => b.IsVisible && b.Position == BannerPosition.Top));
        Assert.Equal(adsOn, rig.Controller.interstitial is not null);
        Assert.Equal(adsOn, rig.Facade.isBannerVisible);
        Assert.True(rig.Controller.IsRewardAdLoaded);
        Assert.True(rig.Controller.IsRewardedInterstitialIsReady);

        SceneObject panel = rig.Runtime.CreateObject("Complete Panel");
        // The panel is inactive while the component is added, so that activating it afterwards is
        // what brings up the interstitial. With ads switched off there is no overlay, and its
        // format reads as null.
        panel.SetActive(false);
        panel.AddComponent<AdsCalling>();
        panel.SetActive(true);
        Assert.Equal(adsOn ? AdFormat.Interstitial : null, rig.Network.Overlay?.Format);

        // The banner and rewarded operations do not look at the switch.
        rig.PressEscape();
        rig.Call(rig.Facade.ShowBanner_n);
        rig.AwaitLoads();
        Assert.Contains(rig.Network.Banners, b => b.IsVisible && b.Size == BannerSize.MediumRectangle);
        Assert.True(rig.Call(rig.Facade.ShowRewardedVideoAd));
    }

    [Fact]
    public void An_interstitial_that_failed_to_load_is_replaced_at_the_next_show_and_the_replacement_shows_at_the_one_after()
    {
        var rig = new AdsRig(options: new AdNetworkOptions { FailingFormats = new HashSet<AdFormat> { AdFormat.Interstitial }, FailureMessage = "offline" });
        rig.AwaitLoads();
        // The failed ad stays in the controller's field, so a reference to it is kept here to show
        // later that it was destroyed and replaced.
        FullScreenAd failed = rig.Controller.interstitial!;
        Assert.True(rig.Controller.isInterstitialFailedToLead);
        Assert.True(rig.Host.Log.Contains("HandleInterstitialFailedToLoad event received with message: offline"));

        // The network must work again before the next show, because that show asks for the
        // replacement.
        rig.Network.Options = new AdNetworkOptions();
        int from = rig.Host.Log.Lines.Count;
        rig.Call(rig.Facade.ShowInterstitialAd);
        // The exact list shows that the first show only reports and reloads: nothing is presented,
        // and the replacement has not answered yet.
        Assert.Equal(["Interstitial is not ready yet."], rig.LogSince(from));
        Assert.True(failed.IsDestroyed);
        Assert.NotSame(failed, rig.Controller.interstitial);
        Assert.False(rig.Controller.isInterstitialFailedToLead);
        Assert.Null(rig.Network.Overlay);

        rig.AwaitLoads();
        rig.Call(rig.Facade.ShowInterstitialAd);
        Assert.Same(rig.Controller.interstitial, rig.Network.Overlay!.Ad);
        rig.Host.Step();
        rig.PressEscape();

        // Counted from the first show, the log holds a single loaded line, for the one
        // replacement, followed by its opening and closing.
        Assert.Equal(
            ["Interstitial is not ready yet.", "HandleInterstitialLoaded event received.", "HandleInterstitialOpened event received",
             "HandleInterstitialClosed event received"],
            rig.LogSince(from));
        // Closing the ad has already put a new one in the field, which is still waiting for its
        // answer.
        Assert.Equal(FullScreenAdState.Loading, rig.Controller.interstitial!.State);
    }

    [Fact]
    public void A_rewarded_video_that_is_not_ready_is_replaced_and_the_rewarded_interstitial_shows_in_its_place()
    {
        // Only the rewarded format fails, so the rewarded interstitial loads normally and is there
        // to fall back on.
        var rig = new AdsRig(options: new AdNetworkOptions { FailingFormats = new HashSet<AdFormat> { AdFormat.Rewarded } });
        rig.AwaitLoads();
        FullScreenAd failed = rig.Controller.rewardedAd!;

        Assert.True(rig.Call(rig.Facade.ShowRewardedVideoAd));

        Assert.Equal(AdFormat.RewardedInterstitial, rig.Network.Overlay!.Format);
        Assert.True(failed.IsDestroyed);
        // No frame has passed since the show, so the replacement can only be loading, and the
        // failure flag has been cleared along with the old ad.
        Assert.Equal(FullScreenAdState.Loading, rig.Controller.rewardedAd!.State);
        Assert.False(rig.Controller.isRewardVideoFailedToLeadandDisplay);
    }

    [Fact]
    public void With_neither_rewarded_ad_ready_the_show_says_so_asks_for_both_again_and_returns_false()
    {
        // This mode makes every format fail, so the fallback is missing as well and the show has
        // nothing to present.
        var rig = new AdsRig(options: new AdNetworkOptions { Mode = AdNetworkMode.Fail, FailureMessage = "offline" });
        rig.AwaitLoads();
        Assert.True(rig.Host.Log.Contains("Rewarded Interstitial is not loaded due to :: offline"));
        rig.Network.Options = new AdNetworkOptions();
        int from = rig.Host.Log.Lines.Count;

        Assert.False(rig.Call(rig.Facade.ShowRewardedVideoAd));
        Assert.Equal(["Reward based Interstitial ad is not ready yet."], rig.LogSince(from));
        Assert.Null(rig.Network.Overlay);

        // The refused show must have asked for both ads itself, since nothing else runs between it
        // and these checks but time passing.
        rig.AwaitLoads();
        Assert.True(rig.Controller.IsRewardAdLoaded);
        Assert.True(rig.Controller.IsRewardedInterstitialIsReady);
    }

    [Fact]
    public void A_medium_rectangle_shows_beside_the_top_banner_which_stays_and_a_hide_acts_on_the_newest_only()
    {
        var rig = new AdsRig();
        rig.AwaitLoads();
        // The controller's field holds only the newest banner, so the top one has to be picked up
        // before the medium rectangle takes its place.
        BannerView top = rig.Controller.bannerView!;

        rig.Call(rig.Facade.ShowBanner_n);
        rig.AwaitLoads();
        BannerView medium = rig.Controller.bannerView!;
        Assert.Equal(BannerPosition.BottomLeft, medium.Position);
        Assert.True(top.IsVisible);
        Assert.True(medium.IsVisible);

        rig.Call(rig.Facade.HideBanner);

        Assert.True(top.IsVisible);
        Assert.False(medium.IsVisible);
        // Hiding leaves both views alive. The facade's flag goes to false with the hide, even
        // though the top banner is still on screen.
        Assert.False(top.IsDestroyed || medium.IsDestroyed);
        Assert.False(rig.Facade.isBannerVisible);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_raises_the_reward_then_the_close()
    {
        var rig = new AdsRig();
        rig.AwaitLoads();
        // Collects what the event passes, in order: true for the reward, then false for the close.
        var done = new List<bool>();
        VideoWatched listener = done.Add;
        rig.Call(() => AdNetworkScript.VideoDone += listener);
        int from = rig.Host.Log.Lines.Count;

        rig.Call(rig.Facade.ShowRewardedVideoAd);
        // The ad must run until the reward is given before Escape is pressed, or the close would
        // come without a reward before it.
        rig.Host.StepUntil(() => rig.Network.Overlay!.RewardGiven, 600);
        rig.Host.Step();
        rig.PressEscape();

        Assert.Equal([true, false], done);
        Assert.Equal(
            ["HandleRewardBasedVideoOpened event received", "Rewarded..", "HandleRewardBasedVideoRewarded event received for 50 coins",
             "HandleRewardBasedVideoClosed event received"],
            rig.LogSince(from));
    }

    /// <summary>
    /// The presentation asks for the next rewarded interstitial, which has loaded by the time the reward comes: the
    /// reward must use up the ad that was shown, not the fresh one, or the next show reports a show that never happens.
    /// </summary>
    [Fact]
    public void A_rewarded_interstitial_reward_uses_up_the_ad_shown_and_the_next_show_really_shows_the_reload()
    {
        var rig = new AdsRig();
        rig.AwaitLoads();
        // Taken before the show, because presenting the ad already puts the next one in the field.
        FullScreenAd shown = rig.Controller.rewardedInterstitialAd!;

        Assert.True(rig.Call(rig.Controller.ShowRewardedInterstitialAd));
        rig.Host.StepUntil(() => rig.Network.Overlay!.RewardGiven, 600);
        rig.Host.Step();
        // By now the field holds the next ad, loaded and unused. The reward must have destroyed
        // the shown ad and left this one alone.
        FullScreenAd reload = rig.Controller.rewardedInterstitialAd!;
        Assert.NotSame(shown, reload);
        Assert.True(shown.IsDestroyed);
        Assert.True(reload.IsLoaded);
        rig.PressEscape();
        Assert.Null(rig.Network.Overlay);

        Assert.True(rig.Call(rig.Controller.ShowRewardedInterstitialAd));
        // A true result is not enough: the overlay must be presenting the very ad that was loaded
        // during the first show.
        Assert.Same(reload, rig.Network.Overlay!.Ad);
    }

    [Fact]
    public void A_rewarded_interstitial_that_cannot_show_is_not_reported_as_shown()
    {
        var rig = new AdsRig();
        rig.AwaitLoads();
        // The ad is destroyed but left in the controller's field, so a check for null alone would
        // not notice that it cannot be shown.
        rig.Controller.rewardedInterstitialAd!.Destroy();

        Assert.False(rig.Call(rig.Controller.ShowRewardedInterstitialAd));
        Assert.Null(rig.Network.Overlay);
    }
}

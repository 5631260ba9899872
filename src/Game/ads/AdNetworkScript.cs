/*
 * Each ad follows one cycle: a request method creates the ad object, attaches listeners and starts
 * the load, and the network's answers come back through the private handlers. A failed load or
 * presentation only raises that kind's failure flag, and the next matching show call reads the
 * flag, asks for a fresh ad and clears it. Closing an interstitial or a rewarded video destroys it
 * and requests its replacement. Rewarded interstitials differ in that the ad object arrives
 * through a load callback. Both rewarded kinds report to the game through VideoDone, whose
 * handlers are held per runtime.
 */
using System.Globalization;
using Kiln.Ads;
using Kiln.Core;

/// <summary>
/// Owns the game's ad objects: requests banners, interstitials, rewarded videos and rewarded interstitials, shows
/// and hides them, and handles what the network reports, mostly by logging and asking for a fresh ad. Rewarded
/// videos and rewarded interstitials are requested at start whatever the stored "RemoveAds" holds.
/// </summary>
public sealed class AdNetworkScript : Component
{
    private const string FamiliesExtra = "is_designed_for_families";

    /// <summary>
    /// Shared by the top banner and the medium rectangle: it refers to the one requested last, and
    /// show and hide act on that one.
    /// </summary>
    public BannerView? bannerView;
    public FullScreenAd? interstitial;
    /// <summary>
    /// Raised by a failed load and lowered by ShowInterstitial once it has asked for a new ad.
    /// </summary>
    public bool isInterstitialFailedToLead;
    public FullScreenAd? rewardedInterstitialAd;
    public bool isRewardVideoFailedToLeadandDisplay;
    public bool isRewardInterstitialFailedToLeadandDisplay;
    public FullScreenAd? rewardedAd;

    /// <summary>
    /// The ad handed to Show, held until its reward is earned so that the reward callback knows
    /// which one to destroy.
    /// </summary>
    private FullScreenAd? shownRewardedInterstitialAd;

    /// <summary>True when a reward was earned, false when a rewarded ad or rewarded interstitial closed; per runtime.</summary>
    public static event VideoWatched? VideoDone
    {
        // Handlers are stored with the entered runtime, not with this component, so a listener
        // must unsubscribe under the runtime it subscribed in.
        add => State.videoDone += value;
        remove => State.videoDone -= value;
    }

    /// <summary>
    /// Looked up on each access rather than cached, so a change of the entered runtime is followed.
    /// </summary>
    private static AdNetworkScriptState State => RuntimeStatics.Of<AdNetworkScriptState>();

    public bool IsInterstitialIsReady => interstitial is not null && interstitial.IsLoaded;

    public bool IsRewardAdLoaded => rewardedAd is not null && rewardedAd.IsLoaded;

    public bool IsRewardedInterstitialIsReady => rewardedInterstitialAd is { IsLoaded: true };

    /// <summary>
    /// Banners and interstitials are left to Ads_Script, which checks RemoveAds before requesting
    /// them.
    /// </summary>
    protected override void OnFirstFrame()
    {
        RequestRewardedAd();
        RequestRewardedInterstitialAd();
    }

    /// <summary>
    /// Used by every load in this class, so banners, interstitials and both rewarded kinds all
    /// carry the same extra.
    /// </summary>
    private static AdRequest CreateAdRequest() => new AdRequestBuilder().AddExtra(FamiliesExtra, "true").Build();

    public void RequestBanner() => LoadBanner(GlobalValues.bannerID1, BannerSize.Standard, BannerPosition.Top);

    public void RequestBanner_n() => LoadBanner(GlobalValues.native, BannerSize.MediumRectangle, BannerPosition.BottomLeft);

    public void ShowBanner() => bannerView?.Show();

    /// <summary>
    /// Unlike ShowBanner, each call creates a new banner. LoadBanner sets the field before it
    /// returns, so Show reaches the new banner even if its load is still running.
    /// </summary>
    public void ShowBanner_n()
    {
        RequestBanner_n();
        bannerView?.Show();
    }

    public void HideBanner()
    {
        if (bannerView is null) return;
        if (Ads_Script.current is not null) Ads_Script.current.isBannerVisible = false;
        bannerView.Hide();
    }

    public void HideBanner_n() => HideBanner();

    /// <summary>Hides and destroys every banner of the network, the ones other controllers asked for included.</summary>
    public void DestroyBanners()
    {
        IReadOnlyList<BannerView> banners = Runtime.Ads.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            banners[i].Hide();
            banners[i].Destroy();
        }
        // With the field null, Ads_Script.ApplyRemoveAds sees no live banner and requests one when
        // ads are switched back on.
        bannerView = null;
        if (Ads_Script.current is not null) Ads_Script.current.isBannerVisible = false;
    }

    /// <summary>
    /// Overwrites the field without destroying what it held, so a caller replacing an ad destroys
    /// the old one first. Listeners go on before Load so that no early result is missed.
    /// </summary>
    public void RequestInterstitial()
    {
        interstitial = Runtime.Ads.CreateInterstitial(GlobalValues.interstitialID);
        interstitial.Presented.AddListener(HandleInterstitialOpened);
        interstitial.LoadFailed.AddListener(HandleInterstitialFailedToLoad);
        interstitial.Loaded.AddListener(HandleInterstitialLoaded);
        interstitial.Dismissed.AddListener(HandleInterstitialClosed);
        interstitial.Load(CreateAdRequest());
    }

    public void ShowInterstitial()
    {
        if (IsInterstitialIsReady) interstitial!.Show();
        else Log.Info("Interstitial is not ready yet.");
        // Retries only after a failed load. For example, a load fails, the next call logs "not
        // ready", destroys the ad and requests another, and that one can be shown by a later call.
        if (!isInterstitialFailedToLead) return;
        interstitial?.Destroy();
        RequestInterstitial();
        isInterstitialFailedToLead = false;
    }

    public void RequestRewardedAd()
    {
        rewardedAd = Runtime.Ads.CreateRewarded(GlobalValues.videoID);
        rewardedAd.Loaded.AddListener(RewardAdLoaded);
        rewardedAd.LoadFailed.AddListener(RewardAdFailedToLoad);
        rewardedAd.Presented.AddListener(RewardAdOpened);
        rewardedAd.PresentFailed.AddListener(RewardAdFailedToShow);
        rewardedAd.RewardEarned.AddListener(RewardUser);
        rewardedAd.Dismissed.AddListener(RewardAdClosed);
        rewardedAd.Load(CreateAdRequest());
    }

    public bool ShowRewardedVideoAd()
    {
        if (IsRewardAdLoaded)
        {
            rewardedAd!.Show();
            // True here means that Show was called; a failure to present is reported separately to
            // RewardAdFailedToShow.
            return true;
        }
        // The replacement requested here serves a later call; this call still falls back to the
        // rewarded interstitial and returns its result.
        if (isRewardVideoFailedToLeadandDisplay)
        {
            rewardedAd?.Destroy();
            RequestRewardedAd();
            isRewardVideoFailedToLeadandDisplay = false;
        }
        return ShowRewardedInterstitialAd();
    }

    public void RequestRewardedInterstitialAd() =>
        Runtime.Ads.LoadRewardedInterstitial(GlobalValues.rewardedInterstitialID, CreateAdRequest(), rewardedInterstitialAdLoadCallback);

    /// <summary>Shows the loaded rewarded interstitial; true only when it is on the screen.</summary>
    public bool ShowRewardedInterstitialAd()
    {
        // The local keeps hold of this ad because presenting it requests a reload, whose callback
        // may change the field before the state check below.
        if (rewardedInterstitialAd is { IsLoaded: true } ad)
        {
            // Set before Show, since the reward callback destroys the ad through this field.
            shownRewardedInterstitialAd = ad;
            ad.Show(userEarnedRewardCallback);
            // If the ad did not reach the screen, control falls through, and a failure already
            // reported gets its new request in this same call.
            if (ad.State == FullScreenAdState.Showing) return true;
        }
        if (isRewardInterstitialFailedToLeadandDisplay)
        {
            RequestRewardedInterstitialAd();
            isRewardInterstitialFailedToLeadandDisplay = false;
        }
        Log.Info("Reward based Interstitial ad is not ready yet.");
        return false;
    }

    private void LoadBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        bannerView = Runtime.Ads.CreateBanner(adUnitId, size, position);
        bannerView.Opening.AddListener(BannerAdOpened);
        bannerView.LoadFailed.AddListener(BannerAdFailedToLoad);
        bannerView.Loaded.AddListener(BannerAdLoaded);
        bannerView.Closed.AddListener(BannerAdClosed);
        bannerView.Load(CreateAdRequest());
    }

    private static void RaiseVideoDone(bool watched) => State.videoDone?.Invoke(watched);

    private void BannerAdLoaded()
    {
        if (Ads_Script.current is not null) Ads_Script.current.isBannerVisible = true;
        Log.Info("BannerdLoaded_1 event received.");
    }

    private void BannerAdFailedToLoad(AdError error) => Log.Info("BannerFailedToReceiveAd event received with message: " + error);

    private void BannerAdOpened() => Log.Info("BannerAdOpened_1 event received");

    private void BannerAdClosed() => Log.Info("BannerAdClosed_1 event received");

    private void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received.");

    private void HandleInterstitialFailedToLoad(AdError error)
    {
        // Only records the failure, so repeated failures do not set off a chain of requests; the
        // retry waits for the next ShowInterstitial.
        isInterstitialFailedToLead = true;
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + error);
    }

    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        // Destroyed first, because the request below points the field at the new ad.
        interstitial?.Destroy();
        RequestInterstitial();
    }

    private void RewardAdLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received.");

    private void RewardAdFailedToLoad(AdError error)
    {
        isRewardVideoFailedToLeadandDisplay = true;
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + error);
    }

    private void RewardAdOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    private void RewardAdFailedToShow(AdError error)
    {
        isRewardVideoFailedToLeadandDisplay = true;
        Log.Info("HandleRewardBasedVideoStarted event received");
    }

    private void RewardUser(AdReward reward)
    {
        // Sent when the reward is earned, before the ad closes; an active RewardedCoins adds its
        // 50 coins on this call.
        RaiseVideoDone(true);
        Log.Info("Rewarded..");
        Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
    }

    private void RewardAdClosed()
    {
        // Sent on every close, even after a reward was earned, so a listener may hear true and
        // then false. False means closed, not that a reward is taken back.
        RaiseVideoDone(false);
        rewardedAd?.Destroy();
        RequestRewardedAd();
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    private void rewardedInterstitialAdLoadCallback(FullScreenAd? ad, AdError? error)
    {
        // Cleared first so that a failed load leaves no ad behind and
        // IsRewardedInterstitialIsReady turns false.
        rewardedInterstitialAd = null;
        if (ad is not null)
        {
            rewardedInterstitialAd = ad;
            // Listeners can be attached only here, where the ad object first arrives; the reward
            // has its own callback, passed to Show.
            ad.PresentFailed.AddListener(HandleAdFailedToPresent);
            ad.Presented.AddListener(HandleAdDidPresent);
            ad.Dismissed.AddListener(HandleAdDidDismiss);
            ad.Paid.AddListener(HandlePaidEvent);
            return;
        }
        Log.Info("Rewarded Interstitial is not loaded due to :: " + error);
        isRewardInterstitialFailedToLeadandDisplay = true;
    }

    private void HandleAdFailedToPresent(AdError error)
    {
        isRewardInterstitialFailedToLeadandDisplay = true;
        Log.Info("Rewarded interstitial ad has failed to present.");
    }

    private void HandleAdDidPresent()
    {
        // Starts loading the next ad while this one is on the screen.
        RequestRewardedInterstitialAd();
        Log.Info("Rewarded interstitial ad has presented.");
    }

    private void HandleAdDidDismiss()
    {
        RaiseVideoDone(false);
        RequestRewardedInterstitialAd();
        Log.Info("Rewarded interstitial ad has dismissed presentation.");
    }

    private void HandlePaidEvent(AdValue value) => Log.Info("Rewarded interstitial ad has received a paid event.");

    private void userEarnedRewardCallback(AdReward reward)
    {
        RaiseVideoDone(true);
        // The field may hold the reload its presentation asked for by now: only the ad that was shown is used up.
        shownRewardedInterstitialAd?.Destroy();
        // Dropped after use, so a further call finds nothing to destroy.
        shownRewardedInterstitialAd = null;
        Log.Info("Rewarded By InterstitialRewarded");
    }
}

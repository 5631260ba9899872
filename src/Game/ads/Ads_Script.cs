using Kiln.Core;

/// <summary>
/// The game's way to ads, through <see cref="current"/>: on start it keeps its object across scene loads, shows the
/// top banner and requests an interstitial unless the stored "RemoveAds" is on, and forwards the rest to its
/// <see cref="AdNetworkScript"/>. Only the first facade's object lives on; a later one destroys its own object but
/// still becomes <see cref="current"/>. The statics live in the entered runtime.
/// </summary>
public sealed class Ads_Script : Component
{
    public AdNetworkScript ads = null!;
    public bool isBannerVisible;

    private static Ads_ScriptState State => RuntimeStatics.Of<Ads_ScriptState>();

    public static bool Hide_Banner { get => State.Hide_Banner; set => State.Hide_Banner = value; }

    public static bool Reward_Interstitial_Shown { get => State.Reward_Interstitial_Shown; set => State.Reward_Interstitial_Shown = value; }

    /// <summary>The facade that started last.</summary>
    public static Ads_Script? current { get => State.current; set => State.current = value; }

    public static bool rewardInterstitalAd { get => State.rewardInterstitalAd; set => State.rewardInterstitalAd = value; }

    private static SceneObject? instance { get => State.instance; set => State.instance = value; }

    /// <summary>Ads switched off by the stored "RemoveAds": any nonzero value.</summary>
    public static bool RemoveAds => GlobalValues.RemoveAds != 0;

    protected override void OnFirstFrame()
    {
        SceneObject.SurviveSceneLoads();
        if (instance is null) instance = SceneObject;
        else Runtime.Destroy(SceneObject);
        current = this;
        if (RemoveAds) return;
        ads.RequestBanner();
        ads.ShowBanner();
        ads.RequestInterstitial();
    }

    /// <summary>
    /// Follows a change of the stored "RemoveAds" at once: switched on, every banner is hidden and destroyed; switched
    /// off, the top banner and an interstitial are asked for again, as at start.
    /// </summary>
    public void ApplyRemoveAds()
    {
        if (RemoveAds)
        {
            ads.DestroyBanners();
            return;
        }
        if (ads.bannerView is not null && !ads.bannerView.IsDestroyed) return;
        ads.RequestBanner();
        ads.ShowBanner();
        if (ads.interstitial is null) ads.RequestInterstitial();
    }

    public void RequestBanner() => ads.RequestBanner();

    public void ShowBanner() => ads.ShowBanner();

    public void ShowBanner_n() => ads.ShowBanner_n();

    public void HideBanner() => ads.HideBanner();

    public void HideBanner_n() => ads.HideBanner_n();

    public bool ShowRewardedVideoAd() => ads.ShowRewardedVideoAd();

    public void ShowInterstitialAd()
    {
        if (!RemoveAds) ads.ShowInterstitial();
    }
}

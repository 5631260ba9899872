namespace Kiln.Ads;

/// <summary>The kinds of ad unit the network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

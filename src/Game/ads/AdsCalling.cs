using Kiln.Core;

/// <summary>Shows an interstitial each time its object becomes active, the first time included, once a facade has started.</summary>
public sealed class AdsCalling : Component
{
    protected override void OnActivated() => Ads_Script.current?.ShowInterstitialAd();
}

using Kiln.Core;
using Kiln.UI;

/// <summary>
/// Pays the shop for a watched rewarded ad: while active it adds <see cref="Coins"/> to the shop balance each time
/// a reward is earned, and nothing when an ad is only closed. Its button says when no ad is ready to be watched.
/// </summary>
public sealed class RewardedCoins : Component
{
    public const int Coins = 50;

    public static readonly string OfferText = $"watch an ad: +{Coins} coins";

    public const string NoAdText = "No ad available";

    public CharacterSelection shop = null!;

    /// <summary>The caption of the button that asks for the ad; it reads <see cref="NoAdText"/> while none is ready.</summary>
    public UiText? caption;

    private VideoWatched? listener;

    protected override void OnFrame()
    {
        if (caption is null) return;
        AdNetworkScript? ads = Ads_Script.current?.ads;
        bool ready = ads is not null && (ads.IsRewardAdLoaded || ads.IsRewardedInterstitialIsReady);
        string text = ready ? OfferText : NoAdText;
        if (!ReferenceEquals(caption.Text, text)) caption.Text = text;
    }

    protected override void OnActivated()
    {
        listener ??= OnVideoDone;
        AdNetworkScript.VideoDone += listener;
    }

    protected override void OnDeactivated() => AdNetworkScript.VideoDone -= listener;

    /// <summary>Asks the facade for a rewarded ad; nothing happens before a facade has started.</summary>
    public void WatchAd() => Ads_Script.current?.ShowRewardedVideoAd();

    private void OnVideoDone(bool watched)
    {
        if (watched) shop.AddCoins(Coins);
    }
}

using Kiln.Core;

/// <summary>
/// Pays the shop for a watched rewarded ad: while active it adds <see cref="Coins"/> to the shop balance each time
/// a reward is earned, and nothing when an ad is only closed.
/// </summary>
public sealed class RewardedCoins : Component
{
    public const int Coins = 50;

    public CharacterSelection shop = null!;
    private VideoWatched? listener;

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

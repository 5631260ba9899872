using Kiln.Core;

namespace Kiln.Ads;

/// <summary>
/// An interstitial, rewarded, rewarded-interstitial or app-open ad. It loads once, is shown once as a full-screen
/// overlay, and is then used up: showing it again fails to present. While shown it raises
/// <see cref="Presented"/>, <see cref="ImpressionRecorded"/> and <see cref="Paid"/>; a rewarded format raises
/// <see cref="RewardEarned"/> when its countdown ends; closing the overlay raises <see cref="Dismissed"/>.
/// </summary>
public sealed class FullScreenAd : Ad
{
    private Action<FullScreenAd?, AdError?>? loadCallback;
    private Action<AdReward>? rewardCallback;

    internal FullScreenAd(AdNetwork network, string adUnitId, AdFormat format) : base(network, adUnitId, format) { }

    public FullScreenAdState State { get; private set; }

    /// <summary>The screen orientation an app-open ad was requested for.</summary>
    public AdOrientation Orientation { get; internal init; }

    public bool IsLoaded => State == FullScreenAdState.Loaded && !IsDestroyed;

    /// <summary>Whether watching it to the end earns a reward.</summary>
    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public Event Loaded { get; } = new();

    public Event<AdError> LoadFailed { get; } = new();

    public Event Presented { get; } = new();

    public Event<AdError> PresentFailed { get; } = new();

    public Event ImpressionRecorded { get; } = new();

    public Event<AdValue> Paid { get; } = new();

    public Event<AdReward> RewardEarned { get; } = new();

    public Event Dismissed { get; } = new();

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        State = FullScreenAdState.Loading;
        StartLoad(request);
    }

    /// <summary>Loads and hands the result to <paramref name="callback"/>: the ad, or null and the error.</summary>
    internal void Load(AdRequest request, Action<FullScreenAd?, AdError?> callback)
    {
        loadCallback = callback;
        Load(request);
    }

    /// <summary>
    /// Opens the ad over the game. <paramref name="onReward"/>, when given, hears the reward after
    /// <see cref="RewardEarned"/>. An ad that is not loaded, another ad on screen, or a network set to fail
    /// presenting make it fail to present instead; a destroyed ad shows nothing and raises nothing, and the log says so.
    /// </summary>
    public void Show(Action<AdReward>? onReward = null)
    {
        if (IsDestroyed)
        {
            // A destroyed ad raises nothing, so without this line a show that never happened would leave no trace.
            Network.Log.Error($"A destroyed {Format} ad ({AdUnitId}) was asked to show; nothing is shown.");
            return;
        }
        string? failure = State switch
        {
            FullScreenAdState.Loaded => Network.PresentFailure(),
            FullScreenAdState.Showing or FullScreenAdState.Used => "The ad has already been shown.",
            _ => "The ad is not loaded yet.",
        };
        if (failure is not null)
        {
            if (State == FullScreenAdState.Loaded) State = FullScreenAdState.Used;
            var error = new AdError(failure);
            Network.Post(this, ad => ((FullScreenAd)ad).PresentFailed.Invoke(error));
            return;
        }
        State = FullScreenAdState.Showing;
        rewardCallback = onReward;
        Network.OpenOverlay(this);
        AdValue value = Network.Options.PaidValue;
        Network.Post(this, static ad => ((FullScreenAd)ad).Presented.Invoke());
        Network.Post(this, static ad => ((FullScreenAd)ad).ImpressionRecorded.Invoke());
        Network.Post(this, ad => ((FullScreenAd)ad).Paid.Invoke(value));
    }

    internal override void FinishLoad(AdError? error)
    {
        State = error is null ? FullScreenAdState.Loaded : FullScreenAdState.Failed;
        if (error is null) Loaded.Invoke();
        else LoadFailed.Invoke(error);
        Action<FullScreenAd?, AdError?>? callback = loadCallback;
        loadCallback = null;
        callback?.Invoke(error is null ? this : null, error);
    }

    internal void Rewarded(AdReward reward) => Network.Post(this, ad =>
    {
        var shown = (FullScreenAd)ad;
        shown.RewardEarned.Invoke(reward);
        shown.rewardCallback?.Invoke(reward);
    });

    internal override void OverlayClosed()
    {
        State = FullScreenAdState.Used;
        Network.Post(this, static ad => ((FullScreenAd)ad).Dismissed.Invoke());
    }
}

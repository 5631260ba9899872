using System.Globalization;
using Kiln.Ads;
using Kiln.Core;

/// <summary>
/// Starts the ad network and shows an app-open ad when the app comes back to the foreground. One ad loads at
/// start; showing it, or failing to, sets <see cref="isShowingAd"/> for good, so a component shows at most one
/// app-open ad in its life (a fresh one still loads after each). It does not look at the stored "RemoveAds".
/// </summary>
public sealed class AppOpenAds : Component
{
    private string apOpenAdsID = "placeholder-app-open";
    public bool isShowingAd;
    public FullScreenAd? ad;

    /// <summary>The component that started last, in the entered runtime; nothing reads it.</summary>
    public static AppOpenAds? Inst
    {
        get => RuntimeStatics.Of<AppOpenAdsState>().Inst;
        set => RuntimeStatics.Of<AppOpenAdsState>().Inst = value;
    }

    private bool IsAdAvailable => ad is not null;

    protected override void OnFirstFrame()
    {
        Inst = this;
        LoadAd();
        Runtime.Ads.Initialize(() => { });
        ShowAdIfAvailable();
    }

    public void LoadAd() =>
        Runtime.Ads.LoadAppOpen(apOpenAdsID, AdOrientation.Portrait, new AdRequestBuilder().Build(), (loaded, error) =>
        {
            if (error is null) ad = loaded;
        });

    public void ShowAdIfAvailable()
    {
        if (ad is null || isShowingAd) return;
        ad.Dismissed.AddListener(HandleAdDidDismissFullScreenContent);
        ad.PresentFailed.AddListener(HandleAdFailedToPresentFullScreenContent);
        ad.Presented.AddListener(HandleAdDidPresentFullScreenContent);
        ad.ImpressionRecorded.AddListener(HandleAdDidRecordImpression);
        ad.Paid.AddListener(HandlePaidEvent);
        ad.Show();
    }

    protected override void OnAppResumed()
    {
        Log.Error("ppp");
        ShowAdIfAvailable();
    }

    private void HandleAdDidDismissFullScreenContent()
    {
        Log.Info("Closed app open ad");
        ad = null;
        LoadAd();
        isShowingAd = true;
    }

    private void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "failed to load the ad.(reason:{0})", error.Message));
        ad = null;
        LoadAd();
        isShowingAd = true;
    }

    private void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("displaayed app open ad");
        isShowingAd = true;
    }

    private void HandleAdDidRecordImpression() => Log.Info("record add impression");

    private void HandlePaidEvent(AdValue value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Recieved paid event .(currency:{0}, value: {1}", value.CurrencyCode, value.Amount));
}

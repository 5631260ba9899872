/// <summary>The values behind <see cref="GlobalValues"/>, one set per runtime, with the game's initial values.</summary>
public sealed class GlobalValuesState
{
    /// <summary>
    /// Fields without an initializer start as false or 0, so a new set needs no setup call before
    /// it is read.
    /// </summary>
    public bool isAmazon;
    public bool isAdsOn = true;
    public bool modelRotation = true;
    public bool modelRotating;
    public bool isgamestart;
    public bool issoundplay = true;
    public bool setdefaultBaseColor = true;
    public bool setdefaultBubbleColor = true;
    public int gameplaycount;
    public int currentModel;
    public int numberofScreenOpen;
    public bool isFirstTime;
    public bool isMusicActive;
    /// <summary>
    /// Starts false while isAdsOn starts true; these are plain fields, so changing one leaves the
    /// other as it was.
    /// </summary>
    public bool adsActive;
    public int removeAds;
    /// <summary>
    /// Both banner fields start with the same id and differ only once one is assigned.
    /// </summary>
    public string bannerID1 = AdUnitIds.Placeholders.Banner;
    public string bannerID2 = AdUnitIds.Placeholders.Banner;
    public string interstitialID = AdUnitIds.Placeholders.Interstitial;
    public string rewardedInterstitialID = AdUnitIds.Placeholders.RewardedInterstitial;
    public string videoID = AdUnitIds.Placeholders.RewardedVideo;
    public string native = AdUnitIds.Placeholders.MediumRectangle;
}

using Kiln.Core;
using Kiln.Storage;

/// <summary>
/// Game-wide values and typed accessors over three stored preferences. The values live in the entered runtime
/// (see <see cref="RuntimeStatics"/>), so two runtimes never share them; the ad unit identifiers come from
/// <see cref="AdUnitIds"/>.
/// </summary>
public static class GlobalValues
{
    private const string MusicKey = "isMusicOn";
    private const string RemoveAdsKey = "RemoveAds";
    private const string RatedKey = "isRated";

    private static GlobalValuesState State => RuntimeStatics.Of<GlobalValuesState>();

    public static bool isAmazon { get => State.isAmazon; set => State.isAmazon = value; }
    public static bool isAdsOn { get => State.isAdsOn; set => State.isAdsOn = value; }
    public static bool modelRotation { get => State.modelRotation; set => State.modelRotation = value; }
    public static bool modelRotating { get => State.modelRotating; set => State.modelRotating = value; }
    public static bool isgamestart { get => State.isgamestart; set => State.isgamestart = value; }
    public static bool issoundplay { get => State.issoundplay; set => State.issoundplay = value; }
    public static bool setdefaultBaseColor { get => State.setdefaultBaseColor; set => State.setdefaultBaseColor = value; }
    public static bool setdefaultBubbleColor { get => State.setdefaultBubbleColor; set => State.setdefaultBubbleColor = value; }
    public static int gameplaycount { get => State.gameplaycount; set => State.gameplaycount = value; }
    public static int currentModel { get => State.currentModel; set => State.currentModel = value; }
    public static int numberofScreenOpen { get => State.numberofScreenOpen; set => State.numberofScreenOpen = value; }
    public static bool isFirstTime { get => State.isFirstTime; set => State.isFirstTime = value; }
    public static bool isMusicActive { get => State.isMusicActive; set => State.isMusicActive = value; }
    public static bool adsActive { get => State.adsActive; set => State.adsActive = value; }
    public static int removeAds { get => State.removeAds; set => State.removeAds = value; }
    public static string bannerID1 { get => State.bannerID1; set => State.bannerID1 = value; }
    public static string bannerID2 { get => State.bannerID2; set => State.bannerID2 = value; }
    public static string interstitialID { get => State.interstitialID; set => State.interstitialID = value; }
    public static string rewardedInterstitialID { get => State.rewardedInterstitialID; set => State.rewardedInterstitialID = value; }
    public static string videoID { get => State.videoID; set => State.videoID = value; }
    public static string native { get => State.native; set => State.native = value; }

    /// <summary>Music switched on; absent reads as on. Written without saving.</summary>
    public static bool isMusicOn
    {
        get => Preferences.Get(MusicKey, 1) != 0;
        set => Preferences.Set(MusicKey, value ? 1 : 0);
    }

    /// <summary>The stored integer as it stands (any nonzero value switches ads off); written and saved at once.</summary>
    public static int RemoveAds
    {
        get => Preferences.Get(RemoveAdsKey, 0);
        set
        {
            Preferences.Set(RemoveAdsKey, value);
            Preferences.Save();
        }
    }

    /// <summary>The player has rated the game; written and saved at once.</summary>
    public static bool isRated
    {
        get => Preferences.Get(RatedKey, 0) != 0;
        set
        {
            Preferences.Set(RatedKey, value ? 1 : 0);
            Preferences.Save();
        }
    }

    private static IPreferences Preferences => Runtime.Entered.Preferences;
}

using System.Globalization;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.UI;

/// <summary>
/// What the fail panel says and offers. After a death with lives left it says how many remain and offers Continue,
/// the focused button, which hides the panel and hands play back where the player respawned; the game clock stands
/// while that panel is up (from the end of the fade-in). After the last life, the countdown or a fail volume it offers
/// only what its other buttons do (Restart, Menu), and an interstitial is offered as the run ends.
/// </summary>
public class FailPanel : Component
{
    public const string TimeUpText = "Time's up!";
    public const string FellText = "You fell out of the level";
    public const string NoLivesText = "No lives left";

    /// <summary>The card the buttons sit on; it is sized to the buttons shown.</summary>
    public UiImage? card;

    public UiText? message;

    public UiButton? continueButton;

    /// <summary>Every button of the panel in order, Continue among them.</summary>
    public UiButton[] buttons = [];

    /// <summary>Whether the panel shows a death with lives left, which Continue answers.</summary>
    public bool offersContinue { get; private set; }

    /// <summary>The panel after a death: Continue while <paramref name="livesLeft"/> is above 0, the lives left said either way.</summary>
    public void ShowDeath(int livesLeft) => Show(livesLeft > 0, LivesText(livesLeft));

    /// <summary>The panel for a level that has failed: no Continue.</summary>
    public void ShowFailure(string text) => Show(false, text);

    /// <summary>Shows <paramref name="panel"/> as a failure, through its <see cref="FailPanel"/> when it has one.</summary>
    public static void ShowFailure(SceneObject? panel, string text)
    {
        if (panel is null) return;
        if (panel.GetComponent<FailPanel>() is { } content) content.ShowFailure(text);
        else panel.SetActive(true);
    }

    /// <summary>Stops the game clock while a death's panel is still up, so nothing happens to the player meanwhile.</summary>
    public void HoldPlay()
    {
        if (offersContinue && SceneObject.ActiveSelf) Time.TimeScale = 0f;
    }

    /// <summary>Bound to Continue: hides the panel and runs the clock again.</summary>
    public void Continue()
    {
        if (!offersContinue || !SceneObject.ActiveSelf) return;
        offersContinue = false;
        SceneObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    public static string LivesText(int lives) => lives switch
    {
        <= 0 => NoLivesText,
        1 => "1 life left",
        _ => lives.ToString(CultureInfo.InvariantCulture) + " lives left",
    };

    private void Show(bool withContinue, string text)
    {
        bool endShownAlready = SceneObject.ActiveSelf && !offersContinue;
        offersContinue = withContinue;
        if (message is not null && message.Text != text) message.Text = text;
        if (continueButton is not null && continueButton.SceneObject.ActiveSelf != withContinue)
        {
            continueButton.SceneObject.SetActive(withContinue);
            if (card is not null) PanelPrefab.Arrange(card, message is not null, buttons);
        }
        SceneObject.SetActive(true);
        if (!withContinue && !endShownAlready) Ads_Script.current?.ShowInterstitialAd();
    }
}

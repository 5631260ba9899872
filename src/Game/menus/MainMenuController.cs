using Kiln.Core;

/// <summary>
/// The main menu's panels: Play shows the loading screen and, after <see cref="delayTime"/> seconds of game time,
/// loads the level selection; settings and the shop open over the main panel and go back to it; three buttons open
/// our web pages, each address also shown on screen, and one quits.
/// </summary>
public sealed class MainMenuController : Component
{
    public const string RateUrl = "https://halvaric.example/store/rate";
    public const string MoreGamesUrl = "https://halvaric.example/store/more-games";
    public const string PrivacyPolicyUrl = "https://halvaric.example/privacy";

    public float delayTime = 1f;
    public SceneObject loadingPanel = null!;
    public SceneObject mainPanel = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject customizePanel = null!;

    /// <summary>Shows the address each link button opens, for a device without a browser; may be absent.</summary>
    public LinkNotice? linkNotice;

    /// <summary>A second press during the wait starts a second wait; the first to end loads the scene.</summary>
    public void Play() => StartRoutine(Wait());

    public void Exit() => Runtime.Quit();

    public void Settings()
    {
        settingsPanel.SetActive(true);
        mainPanel.SetActive(false);
    }

    public void SettingsBack()
    {
        settingsPanel.SetActive(false);
        mainPanel.SetActive(true);
    }

    public void CustoMizePanel()
    {
        customizePanel.SetActive(true);
        mainPanel.SetActive(false);
    }

    public void customizeBack()
    {
        customizePanel.SetActive(false);
        mainPanel.SetActive(true);
    }

    public void RateUs() => OpenLink(RateUrl);

    public void MoreGames() => OpenLink(MoreGamesUrl);

    public void PrivacyPolicy() => OpenLink(PrivacyPolicyUrl);

    private void OpenLink(string url)
    {
        Runtime.OpenUrl(url);
        linkNotice?.Show(url);
    }

    private IEnumerator<Wait> Wait()
    {
        loadingPanel.SetActive(true);
        mainPanel.SetActive(false);
        yield return Kiln.Core.Wait.ForSeconds(delayTime);
        Runtime.LoadScene(LevelSelectionScene.Name);
    }
}

using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;

/// <summary>
/// Runs the play scene's character choice and pause: switches on the character chosen in the shop, opens and
/// closes the pause menu on Escape (a panel that takes the input hears Escape itself and calls these), pauses when
/// the window loses the focus, and offers restart, menu and quit to the panels' buttons.
/// </summary>
public class GameManager : Component
{
    private const string SelectedPlayerKey = "SelectedPlayer";
    private const string CharacterKey = "character";

    public SceneObject? completePanel;

    public SceneObject? pauseMenuUI;

    public SceneObject? failPanel;

    /// <summary>One object per shop character, indexed like "SelectedPlayer".</summary>
    public SceneObject[] Players = [];

    /// <summary>Whether the pause menu is open; kept per runtime and cleared by every scene load this manager asks for.</summary>
    public static bool GameIsPaused
    {
        get => RuntimeStatics.Of<GameManagerState>().paused;
        set => RuntimeStatics.Of<GameManagerState>().paused = value;
    }

    /// <summary>The character to play for a stored choice: the stored index, or the first character when it is out of range.</summary>
    public static int ChosenPlayer(int stored, int count) => stored >= 0 && stored < count ? stored : 0;

    /// <summary>The character to play among <paramref name="count"/> for the choice stored as "SelectedPlayer".</summary>
    public static int ChosenPlayer(IPreferences preferences, int count) => ChosenPlayer(preferences.Get(SelectedPlayerKey, 0), count);

    protected override void OnFirstFrame()
    {
        All_Players_Off();
        int chosen = ChosenPlayer(Runtime.Preferences, Players.Length);
        if (chosen < Players.Length) Players[chosen].SetActive(true);
        Log.Info("WRENNA IS  : " + Runtime.Preferences.Get(CharacterKey, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Back)) return;
        if (GameIsPaused) Resume();
        else Pause();
    }

    /// <summary>Losing the window's focus pauses the level as Escape does; only the player resumes it.</summary>
    protected override void OnAppPaused()
    {
        if (!GameIsPaused) Pause();
    }

    public void Pause()
    {
        pauseMenuUI?.SetActive(true);
        Time.TimeScale = 0f;
        GameIsPaused = true;
    }

    public void Resume()
    {
        pauseMenuUI?.SetActive(false);
        Time.TimeScale = 1f;
        GameIsPaused = false;
        // Back to a death's panel, play stays held until Continue.
        failPanel?.GetComponent<FailPanel>()?.HoldPlay();
    }

    public void LoadMenu()
    {
        Time.TimeScale = 1f;
        // The menu opens unpaused, so the next Escape in play pauses at once.
        GameIsPaused = false;
        Runtime.LoadScene(MainMenuScene.Name);
    }

    public void Restart()
    {
        Runtime.LoadScene(Runtime.ActiveSceneIndex);
        Time.TimeScale = 1f;
        GameIsPaused = false;
    }

    public void QuitGame() => Runtime.Quit();

    public void All_Players_Off()
    {
        for (int i = 0; i < Players.Length; i++) Players[i].SetActive(false);
    }
}

using System.Globalization;
using Kiln.Core;
using Kiln.Storage;

/// <summary>
/// Switches on the campaign level chosen in the level selection, keeps its completion (the shop's reward and the
/// levels it opens) once, the moment it is completed, so the finish stands whichever way the player leaves, and
/// moves on to the next level.
/// </summary>
public class LevelManager : Component
{
    private const string LevelKey = "ClassicMode";
    private const string ProgressKey = "ClassicValue";
    private const string CoinKey = "Coin";

    /// <summary>Shop coins given for moving on from a completed level.</summary>
    public const int Reward = 100;

    /// <summary>The campaign's level objects, indexed like "ClassicMode".</summary>
    public SceneObject[] levels = [];

    public int currentLevel;

    public GameManager? gameManager;

    /// <summary>Campaign number appended to "ClassicMode" in the log line; nothing assigns it.</summary>
    public int cmpNo;

    // The level object on screen, and whether its completion has been kept.
    private int m_played;
    private bool m_recorded;
    private Action? m_recordCompletion;

    /// <summary>
    /// The level object to play for a stored index. The value stored after the last level is completed (the level
    /// count) plays the last level again; below 0 plays the first.
    /// </summary>
    public static int PlayableLevel(int stored, int count) => Math.Clamp(stored, 0, Math.Max(0, count - 1));

    /// <summary>The level object to play among <paramref name="count"/> for the level stored as "ClassicMode".</summary>
    public static int PlayableLevel(IPreferences preferences, int count) => PlayableLevel(preferences.Get(LevelKey, 0), count);

    protected override void OnFirstFrame()
    {
        currentLevel = Runtime.Preferences.Get(LevelKey, 0);
        Log.Info("levelsnumber" + Runtime.Preferences.Get(LevelKey + cmpNo.ToString(CultureInfo.InvariantCulture), 0).ToString(CultureInfo.InvariantCulture));
        m_played = PlayableLevel(currentLevel, levels.Length);
        if (levels.Length > 0) levels[m_played].SetActive(true);
        LevelOutcome.instance?.onCompleted.AddListener(m_recordCompletion ??= RecordCompletion);
    }

    /// <summary>
    /// Keeps the completion of the level on screen, once however often it is asked: the reward added to the shop's
    /// coins and the next level opened, saved at once so that closing the window cannot lose them.
    /// </summary>
    public void RecordCompletion()
    {
        if (m_recorded) return;
        m_recorded = true;
        IPreferences preferences = Runtime.Preferences;
        // Moving on adds to the shop's balance; it never takes coins away.
        preferences.Set(CoinKey, (int)Math.Min((long)preferences.Get(CoinKey, 0) + Reward, int.MaxValue));
        // Replaying an earlier level never locks levels already opened.
        preferences.Set(ProgressKey, Math.Max(preferences.Get(ProgressKey, 0), m_played + 1));
        preferences.Save();
    }

    public void LoadLevel(int levelIndex)
    {
        if (levelIndex >= 0 && levelIndex < levels.Length) levels[levelIndex].SetActive(true);
    }

    public void LoadNextLevel()
    {
        gameManager?.completePanel?.SetActive(false);
        RecordCompletion();
        // The level completed is the one on screen, also when the stored index lies past the last level.
        currentLevel = m_played + 1;
        Runtime.Preferences.Set(LevelKey, currentLevel);
        if (currentLevel < levels.Length)
        {
            GameManager.GameIsPaused = false;
            Runtime.LoadScene(Runtime.ActiveSceneName);
        }
    }
}

using Kiln.Core;
using Kiln.UI;

/// <summary>
/// The level selection's buttons: every frame they are locked, then buttons 0 to the stored campaign progress
/// ("ClassicValue") unlocked, so they follow it without being told. A tap on a level stores it as the level to play
/// and loads play; the free-play button records the last tapped level and starts free play after a loading screen.
/// </summary>
public sealed class LevelSelectionLockUnlock : Component
{
    public const float FreePlayLoadingSeconds = 2f;
    public const float FreePlaySceneDelay = 2f;

    private const string ProgressKey = "ClassicValue";
    private const string LevelKey = "ClassicMode";
    private const string CampaignKey = "Campaign";

    /// <summary>One per campaign level, in level order; each has a button, and its first child is the lock icon.</summary>
    public SceneObject[] levelsButton = [];
    public int temp;
    public int compainNo;
    public SceneObject loading = null!;

    private Action? freeChangeScene;

    protected override void OnFirstFrame()
    {
        LockAll();
        if (levelsButton.Length > 0) SetLocked(levelsButton[0], false);
    }

    protected override void OnFrame()
    {
        LockAll();
        int progress = Runtime.Preferences.Get(ProgressKey, 0);
        for (int i = 0; i <= progress && i < levelsButton.Length; i++) SetLocked(levelsButton[i], false);
    }

    public void OnClickLevelButton(int i)
    {
        temp = i;
        Log.Info("Level=" + temp);
        Runtime.Preferences.Set(LevelKey, temp);
        Log.Info("the selected level is " + Runtime.Preferences.Get(LevelKey + compainNo, temp));
        OnClickPlay();
    }

    public void OnClickPlay()
    {
        loading.SetActive(true);
        Runtime.LoadScene(GamePlayScene.Name);
        Log.Info("Play");
    }

    public void OnClickfreePlay()
    {
        Runtime.Preferences.Set(LevelKey + compainNo, temp);
        Runtime.Preferences.Set(CampaignKey, compainNo);
        StartRoutine(FreePlay());
    }

    public void ChangeScene() => Runtime.LoadScene(GamePlayScene.Name);

    public void FreeChangeScene() => Runtime.LoadScene(FreeModeScene.Name);

    private IEnumerator<Wait> FreePlay()
    {
        loading.SetActive(true);
        yield return Wait.ForSeconds(FreePlayLoadingSeconds);
        CallAfter(FreePlaySceneDelay, freeChangeScene ??= FreeChangeScene);
    }

    private void LockAll()
    {
        for (int i = 0; i < levelsButton.Length; i++) SetLocked(levelsButton[i], true);
    }

    private static void SetLocked(SceneObject levelButton, bool locked)
    {
        UiButton? button = levelButton.GetComponent<UiButton>();
        if (button is not null) button.Interactable = !locked;
        Transform icon = levelButton.Transform.Children[0];
        icon.SceneObject.SetActive(locked);
    }
}

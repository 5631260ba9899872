using Kiln.Core;

/// <summary>
/// Holds the highest level number that may be loaded (read from "SelectedLevel" as it starts) and loads levels
/// kept as scenes of their own, named "GamePlay" and the number; a locked one is refused with a log line.
/// </summary>
public sealed class LevelLockManager : Component
{
    private const string SelectedLevelKey = "SelectedLevel";

    public int unlockedLevel;

    protected override void OnFirstFrame() => unlockedLevel = Runtime.Preferences.Get(SelectedLevelKey, 1);

    public void LoadLevel(int levelNumber)
    {
        if (levelNumber > unlockedLevel)
        {
            Log.Info("Level " + levelNumber + " is locked!");
            return;
        }
        Runtime.LoadScene(GamePlayScene.Name + levelNumber);
    }

    public void UnlockLevel(int levelNumber)
    {
        if (levelNumber <= unlockedLevel) return;
        unlockedLevel = levelNumber;
        Runtime.Preferences.Set(SelectedLevelKey, levelNumber);
    }
}

using Kiln.Core;

/// <summary>A button that picks a level by its number ("SelectedLevel") and plays it, or goes back to the main menu.</summary>
public sealed class LevelSelectionButton : Component
{
    private const string SelectedLevelKey = "SelectedLevel";

    public int levelnumber;

    public void SelectLevel()
    {
        Runtime.Preferences.Set(SelectedLevelKey, levelnumber);
        Runtime.LoadScene(GamePlayScene.Name);
    }

    public void Back() => Runtime.LoadScene(MainMenuScene.Name);
}

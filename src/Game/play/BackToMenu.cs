using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Leaves for the main menu from a scene without a pause menu: bound to an on-screen button, and on the pause key or the gamepad's pause control.</summary>
public class BackToMenu : Component
{
    public const string MenuScene = "MainMenu";

    /// <summary>Bound to the scene's back button.</summary>
    public void LoadMenu()
    {
        Time.TimeScale = 1f;
        Runtime.LoadScene(MenuScene);
    }

    protected override void OnFrame()
    {
        if (ControlBindings.Of(Runtime).PausePressed(Input)) LoadMenu();
    }
}

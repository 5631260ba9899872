using Kiln.Core;
using Kiln.Input;

namespace BRENNOCK.Halvaric;

/// <summary>Leaves for the main menu from a scene without a pause menu: bound to an on-screen button, and on Escape or the gamepad's Back.</summary>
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
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Back)) LoadMenu();
    }
}

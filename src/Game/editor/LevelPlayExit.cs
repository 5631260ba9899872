using Kiln.Core;
using Kiln.Input;

namespace BRENNOCK.Halvaric;

/// <summary>Escape in a level played outside the campaign goes back to where it was started from.</summary>
public sealed class LevelPlayExit : Component
{
    public EditorWorkspace? workspace;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) Leave();
    }

    public void Leave()
    {
        Time.TimeScale = 1f;
        GameManager.GameIsPaused = false;
        Runtime.LoadScene(workspace?.ReturnScene ?? MainMenuScene.Name);
    }
}

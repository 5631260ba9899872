using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.UI;

/// <summary>Where a level is chosen; for now a way into play and back to the main menu.</summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    public static void Build(Runtime runtime)
    {
        Canvas canvas = runtime.CreateObject("Level Selection Canvas").AddComponent<Canvas>();
        MenuWidgets.Backdrop(runtime, "Backdrop", canvas, Palette.Teal);
        MenuWidgets.Title(runtime, canvas, "Levels", 120f);
        MenuWidgets.Button(runtime, canvas, "Play", new Vector2(0f, -10f), () => runtime.LoadScene(GamePlayScene.Name));
        MenuWidgets.Button(runtime, canvas, "Back", new Vector2(0f, -110f), () => runtime.LoadScene(MainMenuScene.Name));
    }
}

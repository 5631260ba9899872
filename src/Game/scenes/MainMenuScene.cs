using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.UI;

/// <summary>The screen the game opens on; for now a title and a way into the level selection.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Runtime runtime)
    {
        Canvas canvas = runtime.CreateObject("Main Menu Canvas").AddComponent<Canvas>();
        MenuWidgets.Backdrop(runtime, "Backdrop", canvas, Palette.Sky);
        MenuWidgets.Title(runtime, canvas, "Halvaric", 120f);
        MenuWidgets.Button(runtime, canvas, "Play", new Vector2(0f, -40f), () => runtime.LoadScene(LevelSelectionScene.Name));
    }
}

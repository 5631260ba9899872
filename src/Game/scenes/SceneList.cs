using BRENNOCK.Halvaric;
using Kiln.Core;

/// <summary>The game's scenes in their fixed order; a scene's position is its place in this list.</summary>
public static class SceneList
{
    /// <summary>The scene the executable opens when no other is asked for.</summary>
    public const string DefaultScene = MainMenuScene.Name;

    /// <param name="levels">The campaign's level files; the ones shipped beside the game when none are given.</param>
    public static SceneRegistry Create(LevelCatalog? levels = null)
    {
        LevelCatalog campaign = levels ?? LevelCatalog.Load(LevelCatalog.DefaultFolder);
        var scenes = new SceneRegistry();
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(LevelSelectionScene.Name, runtime => LevelSelectionScene.Build(runtime, campaign));
        scenes.Register(GamePlayScene.Name, runtime => GamePlayScene.Build(runtime, campaign));
        scenes.Register(FreeModeScene.Name, FreeModeScene.Build);

        // The four game scenes come first, at positions 0 to 3; development scenes follow them.
        scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        scenes.Register(CharacterShowcaseScene.Name, CharacterShowcaseScene.Build);
        return scenes;
    }
}

using Kiln.Core;

/// <summary>The game's scenes in their fixed order; a scene's position is its place in this list.</summary>
public static class SceneList
{
    /// <summary>The scene the executable opens when no other is asked for.</summary>
    public const string DefaultScene = MainMenuScene.Name;

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        scenes.Register(FreeModeScene.Name, FreeModeScene.Build);

        // The four game scenes come first, at positions 0 to 3; development scenes follow them.
        scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        scenes.Register(CharacterShowcaseScene.Name, CharacterShowcaseScene.Build);
        return scenes;
    }
}

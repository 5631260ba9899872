using Kiln.Core;

/// <summary>
/// The game's scenes in their fixed order. The four game scenes come first, at positions 0 to 3 ("MainMenu",
/// "LevelSelection", "GamePlay", "Free Mode Motor Bike"), as their builders arrive; development scenes follow.
/// </summary>
public static class SceneList
{
    /// <summary>The scene the executable opens when no other is asked for.</summary>
    public const string DefaultScene = PlaygroundScene.Name;

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        scenes.Register(CharacterShowcaseScene.Name, CharacterShowcaseScene.Build);
        return scenes;
    }
}

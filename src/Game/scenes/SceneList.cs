using BRENNOCK.Halvaric;
using Kiln.Core;

/// <summary>The game's scenes in their fixed order; a scene's position is its place in this list.</summary>
public static class SceneList
{
    /// <summary>The scene the executable opens when no other is asked for.</summary>
    public const string DefaultScene = MainMenuScene.Name;

    /// <param name="levels">The campaign's level files; the ones shipped beside the game when none are given.</param>
    /// <param name="editor">What the level editor keeps between its scenes; a fresh one when none is given.</param>
    public static SceneRegistry Create(LevelCatalog? levels = null, EditorWorkspace? editor = null)
    {
        LevelCatalog campaign = levels ?? LevelCatalog.Load(LevelCatalog.DefaultFolder);
        EditorWorkspace workspace = editor ?? new EditorWorkspace();
        var scenes = new SceneRegistry();
        Register(scenes, MainMenuScene.Name, MainMenuScene.Build);
        Register(scenes, LevelSelectionScene.Name, runtime => LevelSelectionScene.Build(runtime, campaign, workspace));
        Register(scenes, GamePlayScene.Name, runtime => GamePlayScene.Build(runtime, campaign));
        Register(scenes, FreeModeScene.Name, FreeModeScene.Build);

        // The four game scenes come first, at positions 0 to 3; development scenes follow them.
        Register(scenes, PlaygroundScene.Name, PlaygroundScene.Build);
        Register(scenes, CharacterShowcaseScene.Name, CharacterShowcaseScene.Build);
        // After the others, so no scene's position moves.
        Register(scenes, LevelEditorScene.Name, runtime => LevelEditorScene.Build(runtime, workspace));
        Register(scenes, LevelPlayScene.Name, runtime => LevelPlayScene.Build(runtime, workspace));
        return scenes;
    }

    /// <summary>Whichever scene a run opens on, its buttons click from the start and its sound follows the kept settings.</summary>
    private static void Register(SceneRegistry scenes, string name, Action<Runtime> build) =>
        scenes.Register(name, runtime =>
        {
            ButtonClickSound.Ensure(runtime);
            SettingsStore.Of(runtime).Apply(runtime);
            build(runtime);
        });
}

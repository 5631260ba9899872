using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// Plays one level outside the campaign: the editor's test-play (from the start or from the cursor) or one of "My
/// levels". It has no level manager and no records, so finishing it unlocks nothing and no coins, best time or best
/// run is stored; Escape, and the panels' "Back", go back to the scene it came from (the editor as it was left).
/// </summary>
public static class LevelPlayScene
{
    public const string Name = "LevelPlay";

    public static void Build(Runtime runtime, EditorWorkspace workspace)
    {
        if (workspace.PlayLevel is not { } level)
        {
            // Opened by name (--scene) with nothing chosen to play.
            runtime.Log.Notice($"\"{Name}\" plays a level chosen in the level editor or on the My levels page, and none is chosen; the main menu opens instead.");
            runtime.LoadScene(MainMenuScene.Name);
            return;
        }
        runtime.Time.TimeScale = 1f;
        GameManager.GameIsPaused = false;
        GamePlayScene.AddLightAndSky(runtime);

        GameManager game = runtime.CreateObject("Game Manager").AddComponent<GameManager>();
        // The first of completing and failing holds: a level finished cannot then be failed by a fall or the clock.
        runtime.CreateObject("Level Outcome").AddComponent<LevelOutcome>();
        // The counters and the countdown sit below the banner's strip.
        Canvas hudCanvas = ScreenCanvas.Create(runtime, "HUD Canvas", 5);
        UiRect hud = BannerClearance.Create(runtime, "HUD Area", hudCanvas);
        UiText timer = HudPlates.Labelled(runtime, "Timer", hud.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -12f), new Vector2(180f, 76f), 22f, HudPlates.Opacity, 40f);
        // A tall window has no room beside the counters: the countdown goes under them.
        ScreenCanvas.InPortrait(timer.Transform.Parent!.SceneObject.GetComponent<UiImage>()!, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        timer.Text = "--:--";

        Canvas panels = ScreenCanvas.Create(runtime, "Panels Canvas", 20);
        LevelPlayExit exit = runtime.CreateObject("Play Exit").AddComponent<LevelPlayExit>();
        exit.workspace = workspace;
        string back = workspace.ReturnScene == LevelEditorScene.Name ? "Back to editor" : "Back";
        game.completePanel = PanelPrefab.Create(runtime, panels, "Complete Panel", "Level complete!", Palette.Mint,
            ("Play again", () => runtime.LoadScene(Name)), (back, exit.Leave));
        game.failPanel = PanelPrefab.Create(runtime, panels, "Fail Panel", "Try again", Palette.Coral,
            ("Play again", () => runtime.LoadScene(Name)), (back, exit.Leave));
        // The panels take the keys while they show: Escape on them goes back as it does in play.
        game.completePanel.GetComponent<UiPanel>()!.OnBack.AddListener(exit.Leave);
        game.failPanel.GetComponent<UiPanel>()!.OnBack.AddListener(exit.Leave);

        LevelBuilder.Build(runtime, level, game, timer).SetActive(true);
        (Vector3 start, Quaternion facing) = LevelBuilder.Start(level);
        if (workspace.PlayFrom is { } from) start = from + new Vector3(0f, LevelBuilder.StandingHeight, 0f);

        int chosen = GameManager.ChosenPlayer(runtime.Preferences, CharacterRoster.Count);
        Player player = PlayerPrefab.Create(runtime, start);
        player.Transform.Rotation = facing;
        player.SceneObject.Name = "Player";
        CharacterPrefabs.Attach(player, chosen);
        player.SetRespawn(start, facing);
        game.Players = [player.SceneObject];

        runtime.CreateObject("Score").AddComponent<Score>();
        HudPrefab.Create(runtime, hud);
        OnScreenControlsPrefab.Controls controls = OnScreenControlsPrefab.Create(runtime);
        CameraRigPrefab.Create(runtime, player.Transform, controls.Stick);

        GamePlayScene.AddFadeAndRespawn(runtime, game);
        MenuWidgets.Label(runtime, "Play Note", hudCanvas, $"Playing {level.Name}: Escape goes back", new Vector2(0f, 0f), new Vector2(230f, 24f),
            new Vector2(440f, 30f), 20f, Color.White);
    }
}

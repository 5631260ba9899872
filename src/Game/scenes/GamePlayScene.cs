using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The campaign's play scene: the six shop characters (only the chosen one switched on), one object per level file
/// (the level manager switches on the chosen one), the HUD with the countdown and a pause button, the on-screen
/// controls, the camera rig on the chosen character, the pause menu, the complete and fail panels, the fader and
/// the respawner, and the level's records (its best time, and its best run raced as a ghost).
/// <para>
/// The game manager is made first and the chosen character is the only one switched on from the start, so the HUD
/// and the respawner, which take the first active player on their first frame, find it whatever order the first
/// frames run in.
/// </para>
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    public static void Build(Runtime runtime, LevelCatalog catalog)
    {
        AddLightAndSky(runtime);
        SettingsStore settings = SettingsStore.Of(runtime);
        AssistOptions assists = settings.assists;
        GameManager game = runtime.CreateObject("Game Manager").AddComponent<GameManager>();
        game.playSpeed = assists.speed;
        runtime.Time.TimeScale = assists.speed;

        runtime.CreateObject("Level Outcome").AddComponent<LevelOutcome>();

        // The counters, the pause button and the countdown sit below the banner's strip.
        Canvas hudCanvas = ScreenCanvas.Create(runtime, "HUD Canvas", 5);
        UiRect hud = BannerClearance.Create(runtime, "HUD Area", hudCanvas);
        // The countdown stays readable over every panel; the panels' cards sit below it.
        Canvas countdownCanvas = ScreenCanvas.Create(runtime, "Countdown Canvas", 25);
        UiText timerText = TimerText(runtime, BannerClearance.Create(runtime, "Countdown Area", countdownCanvas));

        Canvas panels = ScreenCanvas.Create(runtime, "Panels Canvas", 20);
        game.failPanel = FailPanelOf(runtime, panels, game);
        LevelManager levels = runtime.CreateObject("Level Manager").AddComponent<LevelManager>();
        levels.gameManager = game;
        game.completePanel = PanelPrefab.Create(runtime, panels, "Complete Panel", "Level complete!", Palette.Mint,
            ("Next", levels.LoadNextLevel), ("Menu", game.LoadMenu));
        game.completePanel.GetComponent<UiPanel>()!.OnBack.AddListener(game.Pause);
        // Each time a level ends, either way, an interstitial is offered (the fail panel offers its own).
        game.completePanel.AddComponent<AdsCalling>();
        var pauseButtons = new List<(string Caption, Action OnClick)> { ("Resume", game.Resume) };
        if (assists.skipLevel) pauseButtons.Add(("Skip level", levels.SkipLevel));
        pauseButtons.AddRange([("Restart", game.Restart), ("Menu", game.LoadMenu), ("Quit", game.QuitGame)]);
        game.pauseMenuUI = PanelPrefab.Create(runtime, panels, "Pause Menu", "Paused", Palette.Sky, [.. pauseButtons]);
        game.pauseMenuUI.GetComponent<UiPanel>()!.OnBack.AddListener(game.Resume);

        levels.levels = BuildLevels(runtime, catalog, game, timerText);
        foreach (SceneObject built in levels.levels)
            if (built.GetComponent<LevelTimer>() is { } timer) timer.neverFails = assists.noCountdown;
        int played = LevelManager.PlayableLevel(runtime.Preferences, catalog.Entries.Count);
        LevelDefinition? level = played < catalog.Entries.Count ? catalog.Entries[played].Level : null;
        (Vector3 start, Quaternion facing) = level is null ? (new Vector3(0f, LevelBuilder.StandingHeight, 0f), Quaternion.Identity) : LevelBuilder.Start(level);

        int chosen = GameManager.ChosenPlayer(runtime.Preferences, CharacterRoster.Count);
        game.Players = new SceneObject[CharacterRoster.Count];
        Player? chosenPlayer = null;
        for (int i = 0; i < CharacterRoster.Count; i++)
        {
            Player player = PlayerPrefab.Create(runtime, start);
            player.Transform.Rotation = facing;
            player.SceneObject.Name = $"Player {i}";
            CharacterPrefabs.Attach(player, i);
            // Without a checkpoint a death brings the player back to the level's start.
            player.SetRespawn(start, facing);
            player.SceneObject.SetActive(i == chosen);
            player.invulnerable = assists.noDamage;
            game.Players[i] = player.SceneObject;
            if (i == chosen) chosenPlayer = player;
        }

        if (level is not null)
        {
            LevelRecords records = runtime.CreateObject("Level Records").AddComponent<LevelRecords>();
            records.gameManager = game;
            records.player = chosenPlayer;
            records.levelIndex = played;
            records.levelName = level.Name;
            records.character = chosen;
            records.bestText = BestTimeText(runtime, timerText);
            records.assisted = assists.any;
            records.showGhost = settings.showGhost;
        }

        if (assists.any) AssistMark(runtime, hud);
        runtime.CreateObject("Score").AddComponent<Score>();
        HudPrefab.Create(runtime, hud);
        MenuWidgets.Button(runtime, hud, "II", Vector2.One, new Vector2(-90f, -50f), game.Pause)
            .GetComponent<UiImage>()!.SizeDelta = new Vector2(88f, 80f);

        OnScreenControlsPrefab.Controls controls = OnScreenControlsPrefab.Create(runtime);
        CameraRigPrefab.Create(runtime, chosenPlayer!.Transform, controls.Stick);

        AddFadeAndRespawn(runtime, game);

        foreach (LevelFault fault in catalog.AllFaults) runtime.Log.Error($"Level unavailable: {fault}");
    }

    /// <summary>
    /// The fail panel: a line saying why (or how many lives are left), Continue while a death leaves lives, then
    /// Restart and Menu; Escape opens the pause menu over it.
    /// </summary>
    private static SceneObject FailPanelOf(Runtime runtime, Canvas panels, GameManager game)
    {
        FailPanel? content = null;
        PanelPrefab.Parts parts = PanelPrefab.Build(runtime, panels, "Fail Panel", "Try again", Palette.Coral, "",
            ("Continue", () => content!.Continue()), ("Restart", game.Restart), ("Menu", game.LoadMenu));
        content = parts.Panel.AddComponent<FailPanel>();
        content.card = parts.Card;
        content.message = parts.Message;
        content.buttons = parts.Buttons;
        content.continueButton = parts.Buttons[0];
        content.gameManager = game;
        UiPanel panel = parts.Panel.GetComponent<UiPanel>()!;
        panel.FirstSelected = parts.Buttons[0];
        panel.OnBack.AddListener(game.Pause);
        return parts.Panel;
    }

    private static SceneObject[] BuildLevels(Runtime runtime, LevelCatalog catalog, GameManager game, UiText timerText)
    {
        var built = new SceneObject[Math.Max(1, catalog.Entries.Count)];
        for (int i = 0; i < catalog.Entries.Count; i++)
        {
            LevelEntry entry = catalog.Entries[i];
            built[i] = entry.Level is { } level
                ? LevelBuilder.Build(runtime, level, game, timerText)
                : UnavailableLevel(runtime, entry.File, game);
        }
        if (catalog.Entries.Count == 0) built[0] = UnavailableLevel(runtime, catalog.Folder, game);
        return built;
    }

    /// <summary>A level whose file could not be read: a floor to stand on and a notice with the way back to the menu.</summary>
    private static SceneObject UnavailableLevel(Runtime runtime, string file, GameManager game)
    {
        using (runtime.BeginBuild())
        {
            SceneObject root = runtime.CreateObject($"Unavailable Level: {file}");
            new LevelKit(runtime, root.Transform).Slab("Floor", Vector3.Zero, new Vector3(12f, 1f, 12f), Palette.Stone);
            LevelBuilder.AddSky(root, new LevelSky());
            Canvas canvas = runtime.CreateObject("Notice Canvas", root.Transform).AddComponent<Canvas>();
            canvas.PortraitReferenceResolution = ScreenCanvas.Portrait;
            canvas.SortOrder = 15;
            SceneObject notice = PanelPrefab.Create(runtime, canvas, "Unavailable Notice", "Level unavailable", Palette.Ash,
                ("Menu", game.LoadMenu));
            UiText why = runtime.CreateObject("Reason", notice.Transform).AddComponent<UiText>();
            why.SizeDelta = new Vector2(900f, 60f);
            why.AnchoredPosition = new Vector2(0f, -220f);
            why.FontSize = 28f;
            why.Color = Color.White;
            why.Text = $"{file} could not be read; the log says why.";
            why.RaycastTarget = false;
            notice.SetActive(true);
            root.SetActive(false);
            return root;
        }
    }

    private static UiText TimerText(Runtime runtime, UiRect area)
    {
        UiText text = HudPlates.Labelled(runtime, "Timer", area.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -12f), new Vector2(180f, 76f), 22f, HudPlates.Opacity, 40f);
        // A tall window has no room beside the counters: the countdown goes under them.
        ScreenCanvas.InPortrait(text.Transform.Parent!.SceneObject.GetComponent<UiImage>()!, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        text.Text = "--:--";
        return text;
    }

    /// <summary>
    /// A small plate saying the run is played with assists, so its time is not taken for a record; it stands under the
    /// countdown and its best time, wherever a tall window puts them.
    /// </summary>
    private static void AssistMark(Runtime runtime, UiRect hud)
    {
        UiText mark = HudPlates.Labelled(runtime, "Assist Mark", hud.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -132f), new Vector2(120f, 34f), 12f, HudPlates.Opacity, 22f);
        ScreenCanvas.InPortrait(mark.Transform.Parent!.SceneObject.GetComponent<UiImage>()!, new Vector2(0.5f, 1f), new Vector2(0f, -222f));
        mark.Text = "Assist";
    }

    /// <summary>A small plate under the countdown for the level's best time; hidden until the records give it a text.</summary>
    private static UiText BestTimeText(Runtime runtime, UiText timerText)
    {
        UiText text = HudPlates.Labelled(runtime, "Best Time", timerText.Transform.Parent!, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f),
            new Vector2(0f, -6f), new Vector2(220f, 34f), 12f, 0.45f, 22f);
        text.Transform.Parent!.SceneObject.SetActive(false);
        return text;
    }

    /// <summary>The black curtain a death fades through, and the respawner that brings the player back behind it.</summary>
    internal static void AddFadeAndRespawn(Runtime runtime, GameManager game)
    {
        Canvas fadeCanvas = ScreenCanvas.Create(runtime, "Fade Canvas", 30);
        SceneObject fade = runtime.CreateObject("Fader", fadeCanvas.Transform);
        UiImage curtain = fade.AddComponent<UiImage>();
        curtain.StretchToParent();
        curtain.Color = Color.Black;
        curtain.Opacity = 0f;
        curtain.RaycastTarget = false;
        fade.AddComponent<Fader>();
        runtime.CreateObject("Respawner").AddComponent<Respawner>().gameManager = game;
    }

    /// <summary>The sun and the ambient light of play; each level brings its own sky.</summary>
    internal static void AddLightAndSky(Runtime runtime)
    {
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = KMath.FromEuler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();
        // Each level brings its own sky.
        runtime.CreateObject("Environment").AddComponent<AmbientLight>();
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// Where a level is chosen: one numbered button per campaign level in a grid, with the level's name, locked behind a
/// padlock until the campaign reaches it, with its best time once it has one; a level whose file could not be read is
/// shown unavailable with the reason.
/// Free play and the way back to the main menu sit below.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    public const int Columns = 5;

    /// <summary>Columns of the grid in a window taller than wide.</summary>
    public const int PortraitColumns = 2;

    /// <summary>How long the loading screen shows before free play: two seconds of waiting and a two-second delay.</summary>
    public const float FreePlayLoadingSeconds = LevelSelectionLockUnlock.FreePlayLoadingSeconds + LevelSelectionLockUnlock.FreePlaySceneDelay;

    /// <summary>The longest name shown on one line of a level button; longer ones take two smaller lines.</summary>
    private const int OneLineName = 15;

    private static readonly Vector2 ButtonSize = new(210f, 150f);
    private static readonly Vector2 Spacing = new(236f, 176f);

    /// <param name="campaign">The campaign's level files, in play order.</param>
    /// <param name="editor">Where "My levels" are kept and played from.</param>
    public static void Build(Runtime runtime, LevelCatalog campaign, EditorWorkspace editor)
    {
        IReadOnlyList<LevelEntry> levels = campaign.Entries;
        Canvas canvas = ScreenCanvas.Create(runtime, "Level Selection Canvas");
        MenuWidgets.Backdrop(runtime, "Backdrop", canvas, Palette.Teal);
        // Laid out below the banner's strip, so a banner never covers the title.
        UiRect panel = MenuWidgets.Area(runtime, "Level Panel", BannerClearance.Create(runtime, "Below Banner", canvas));
        UiPanel focus = panel.AddComponent<UiPanel>();
        var top = new Vector2(0.5f, 1f);
        ScreenCanvas.InPortrait(MenuWidgets.Label(runtime, "Title", panel, "Choose a level", top, new Vector2(0f, -44f),
            new Vector2(900f, 80f), 60f, Color.White), top, new Vector2(0f, -44f), new Vector2(580f, 80f));
        ScreenCanvas.InPortrait(MenuWidgets.Label(runtime, "Hint", panel, "Finish a level to open the next one.", top,
            new Vector2(0f, -100f), new Vector2(900f, 40f), 28f, Palette.Ink), top, new Vector2(0f, -100f), new Vector2(580f, 40f));

        LevelSelectionLockUnlock selection = panel.AddComponent<LevelSelectionLockUnlock>();
        var buttons = new SceneObject[levels.Count];
        var reasons = new List<string>();
        int rows = (levels.Count + Columns - 1) / Columns;
        for (int i = 0; i < levels.Count; i++)
        {
            int row = i / Columns, column = i % Columns;
            int inRow = Math.Min(Columns, levels.Count - row * Columns);
            var offset = new Vector2((column - (inRow - 1) * 0.5f) * Spacing.X, ((rows - 1) * 0.5f - row) * Spacing.Y + 30f);
            int index = i;
            LevelEntry entry = levels[i];
            buttons[i] = LevelButton(runtime, panel, i, entry.Level?.Name ?? entry.File, offset, () => selection.OnClickLevelButton(index));
            ScreenCanvas.InPortrait(buttons[i].GetComponent<UiImage>()!, new Vector2(0.5f), PortraitOffset(i, levels.Count));
            if (!entry.IsAvailable)
            {
                MarkUnavailable(buttons[i]);
                reasons.Add(Reason(i, entry));
            }
        }
        if (buttons.Length > 0) focus.FirstSelected = buttons[0].GetComponent<UiButton>();
        if (reasons.Count > 0)
        {
            UiText why = MenuWidgets.Label(runtime, "Unavailable Reasons", panel, string.Join('\n', reasons), new Vector2(0.5f, 0f),
                new Vector2(0f, 160f), new Vector2(1200f, 90f), 20f, Palette.Ink);
            why.WrapText = true;
            // A tall window's grid reaches lower: the reasons go in the gap above Back and Free play.
            ScreenCanvas.InPortrait(why, new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(580f, 52f));
        }

        UiButton freePlay = MenuWidgets.Button(runtime, panel, "Free play", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 72f),
            36f, selection.OnClickfreePlay);
        ScreenCanvas.InPortrait(freePlay.GetComponent<UiImage>()!, Vector2.UnitX, new Vector2(-160f, 60f), new Vector2(280f, 72f));
        LevelSelectionButton toMenu = panel.AddComponent<LevelSelectionButton>();
        UiButton back = MenuWidgets.Button(runtime, panel, "Back", Vector2.Zero, new Vector2(150f, 70f), new Vector2(220f, 68f), 36f, toMenu.Back);
        ScreenCanvas.InPortrait(back.GetComponent<UiImage>()!, Vector2.Zero, new Vector2(110f, 60f), new Vector2(180f, 68f));
        UiButton mine = MenuWidgets.Button(runtime, panel, "My levels", Vector2.UnitX, new Vector2(-170f, 70f), new Vector2(260f, 68f), 36f,
            () => MyLevelsPage.Open(runtime, canvas, editor));
        ScreenCanvas.InPortrait(mine.GetComponent<UiImage>()!, Vector2.UnitX, new Vector2(-160f, 140f), new Vector2(280f, 56f));
        focus.OnBack.AddListener(toMenu.Back);

        selection.levelsButton = buttons;
        selection.loading = MenuWidgets.LoadingScreen(runtime, canvas, FreePlayLoadingSeconds);
    }

    /// <summary>Where level button <paramref name="index"/> of <paramref name="count"/> sits in the tall window's grid.</summary>
    private static Vector2 PortraitOffset(int index, int count)
    {
        const float rowSpacing = 168f;
        int rows = (count + PortraitColumns - 1) / PortraitColumns;
        int row = index / PortraitColumns, column = index % PortraitColumns;
        int inRow = Math.Min(PortraitColumns, count - row * PortraitColumns);
        return new Vector2((column - (inRow - 1) * 0.5f) * Spacing.X, ((rows - 1) * 0.5f - row) * rowSpacing + 10f);
    }

    /// <summary>A level's button: its lock icon first (the first child is the lock), then its number, its name and its best time.</summary>
    private static SceneObject LevelButton(Runtime runtime, UiRect parent, int index, string name, Vector2 offset, Action onClick)
    {
        UiImage face = MenuWidgets.Card(runtime, $"Level {index + 1} Button", parent, new Vector2(0.5f), offset, ButtonSize,
            Palette.Paper);
        face.OutlineWidth = 4f;
        face.OutlineColor = Palette.Ink;
        MenuWidgets.Padlock(runtime, "Lock", face, Vector2.One, new Vector2(-28f, -30f), 44f);
        // Three bands that never meet: the number at the top, the name in the middle, the best time along the bottom.
        MenuWidgets.Label(runtime, "Number", face, (index + 1).ToString(), new Vector2(0.5f, 1f), new Vector2(0f, -38f),
            new Vector2(120f, 56f), 50f, Palette.Ink);
        bool fitsOneLine = name.Length <= OneLineName;
        MenuWidgets.Label(runtime, "Level Name", face, fitsOneLine ? name : InTwoLines(name), new Vector2(0.5f, 0f),
            new Vector2(0f, 58f), new Vector2(ButtonSize.X - 16f, 48f), fitsOneLine ? 24f : 20f, Palette.Ink);
        if (BestTimes.Get(runtime.Preferences, index) is int best)
            MenuWidgets.Label(runtime, "Best Time", face, "Best " + BestTimes.Format(best), new Vector2(0.5f, 0f),
                new Vector2(0f, 18f), new Vector2(ButtonSize.X - 16f, 24f), 20f, Palette.Ink);
        UiButton button = face.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return face.SceneObject;
    }

    /// <summary>A long name split at the blank nearest its middle (unchanged when it has none).</summary>
    private static string InTwoLines(string name)
    {
        int middle = name.Length / 2, split = -1;
        for (int i = 0; i < name.Length; i++)
            if (name[i] == ' ' && (split < 0 || Math.Abs(i - middle) < Math.Abs(split - middle))) split = i;
        return split < 0 ? name : name[..split] + "\n" + name[(split + 1)..];
    }

    /// <summary>The first fault of a level that cannot be played, and how many more there are.</summary>
    private static string Reason(int index, LevelEntry entry)
    {
        string first = entry.Faults.Count > 0 ? entry.Faults[0].ToString() : entry.File;
        string more = entry.Faults.Count > 1 ? $" (and {entry.Faults.Count - 1} more)" : "";
        return $"Level {index + 1} is unavailable: {first}{more}";
    }

    /// <summary>A level that cannot be built: it keeps its place, greyed, says so, and no unlock makes it pressable.</summary>
    private static void MarkUnavailable(SceneObject levelButton)
    {
        levelButton.GetComponent<UiButton>()!.Enabled = false;
        levelButton.GetComponent<UiImage>()!.Color = Palette.Ash;
        UiText label = levelButton.FindChild("Level Name")!.GetComponent<UiText>()!;
        label.Text = "unavailable";
        label.Color = Palette.Danger;
    }
}

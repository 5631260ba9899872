using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The level selection's "My levels" page: every level file in the "My levels" folder, each played on a click
/// outside the campaign (finishing it unlocks nothing), a faulty one greyed with its first fault. Built on demand, so
/// a level saved in the editor a moment ago is there.
/// </summary>
public static class MyLevelsPage
{
    private const int MostShown = 10;

    public static void Open(Runtime runtime, UiRect parent, EditorWorkspace workspace)
    {
        UiImage backdrop = MenuWidgets.Backdrop(runtime, "My Levels Page", parent, Palette.Teal);
        // Built inactive and shown whole: a tall window's placements take effect as they come into being.
        backdrop.SceneObject.SetActive(false);
        UiPanel focus = backdrop.AddComponent<UiPanel>();
        // Laid out below the banner's strip, so a banner never covers the title.
        UiRect page = BannerClearance.Create(runtime, "Below Banner", backdrop);
        var top = new Vector2(0.5f, 1f);
        ScreenCanvas.InPortrait(MenuWidgets.Label(runtime, "Title", page, "My levels", top, new Vector2(0f, -44f), new Vector2(900f, 80f), 60f, Color.White),
            top, new Vector2(0f, -44f), new Vector2(580f, 80f));
        string? folder = workspace.MyLevels(runtime.Preferences);
        string[] files = folder is not null && Directory.Exists(folder) ? [.. Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)] : [];
        if (files.Length == 0)
            {
            UiText none = MenuWidgets.Label(runtime, "None Yet", page, "No levels of your own yet: make one in the Level editor (main menu) and save it.",
                new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(1100f, 60f), 30f, Palette.Ink);
            none.WrapText = true;
            ScreenCanvas.InPortrait(none, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(560f, 120f));
        }
        float y = -120f;
        foreach (string file in files.Take(MostShown))
        {
            LevelEntry entry = LevelCatalog.Read(file);
            string caption = entry.Level is { } level ? $"{level.Name}   ({entry.File})" : $"{entry.File}: unavailable";
            UiButton button = MenuWidgets.Button(runtime, page, caption, top, new Vector2(0f, y), new Vector2(760f, 40f), 24f, () =>
            {
                workspace.PlayLevel = entry.Level;
                workspace.PlayFrom = null;
                workspace.ReturnScene = LevelSelectionScene.Name;
                runtime.LoadScene(LevelPlayScene.Name);
            });
            ScreenCanvas.InPortrait(button.GetComponent<UiImage>()!, top, new Vector2(0f, y), new Vector2(560f, 40f));
            focus.FirstSelected ??= button;
            if (entry.Level is null)
            {
                button.Enabled = false;
                button.GetComponent<UiImage>()!.Color = Palette.Ash;
                UiText reason = MenuWidgets.Label(runtime, "Reason", page, entry.Faults.Count > 0 ? entry.Faults[0].ToString() : "cannot be read",
                    top, new Vector2(0f, y - 27f), new Vector2(1100f, 20f), 16f, Palette.Danger);
                ScreenCanvas.InPortrait(reason, top, new Vector2(0f, y - 27f), new Vector2(580f, 20f));
                y -= 18f;
            }
            y -= 46f;
        }
        if (files.Length > MostShown)
            MenuWidgets.Label(runtime, "More", page, $"and {files.Length - MostShown} more in {folder}", top, new Vector2(0f, y),
                new Vector2(1100f, 30f), 20f, Palette.Ink);
        Action close = () => runtime.Destroy(backdrop.SceneObject);
        UiButton back = MenuWidgets.Button(runtime, page, "Back", Vector2.Zero, new Vector2(150f, 70f), new Vector2(220f, 68f), 36f, close);
        ScreenCanvas.InPortrait(back.GetComponent<UiImage>()!, Vector2.Zero, new Vector2(110f, 60f), new Vector2(180f, 68f));
        focus.OnBack.AddListener(close);
        backdrop.SceneObject.SetActive(true);
    }
}

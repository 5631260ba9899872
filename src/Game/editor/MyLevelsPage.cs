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
    private const int MostShown = 12;

    public static void Open(Runtime runtime, UiRect parent, EditorWorkspace workspace)
    {
        UiImage page = MenuWidgets.Backdrop(runtime, "My Levels Page", parent, Palette.Teal);
        UiPanel focus = page.AddComponent<UiPanel>();
        MenuWidgets.Label(runtime, "Title", page, "My levels", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 90f), 64f, Color.White);
        string? folder = workspace.MyLevels(runtime.Preferences);
        string[] files = folder is not null && Directory.Exists(folder) ? [.. Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)] : [];
        if (files.Length == 0)
            MenuWidgets.Label(runtime, "None Yet", page, "No levels of your own yet: make one in the Level editor (main menu) and save it.",
                new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(1100f, 60f), 30f, Palette.Ink);
        float y = -150f;
        foreach (string file in files.Take(MostShown))
        {
            LevelEntry entry = LevelCatalog.Read(file);
            string caption = entry.Level is { } level ? $"{level.Name}   ({entry.File})" : $"{entry.File}: unavailable";
            UiButton button = MenuWidgets.Button(runtime, page, caption, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 40f), 24f, () =>
            {
                workspace.PlayLevel = entry.Level;
                workspace.PlayFrom = null;
                workspace.ReturnScene = LevelSelectionScene.Name;
                runtime.LoadScene(LevelPlayScene.Name);
            });
            focus.FirstSelected ??= button;
            if (entry.Level is null)
            {
                button.Enabled = false;
                button.GetComponent<UiImage>()!.Color = Palette.Ash;
                MenuWidgets.Label(runtime, "Reason", page, entry.Faults.Count > 0 ? entry.Faults[0].ToString() : "cannot be read",
                    new Vector2(0.5f, 1f), new Vector2(0f, y - 27f), new Vector2(1100f, 20f), 16f, Palette.Danger);
                y -= 18f;
            }
            y -= 46f;
        }
        if (files.Length > MostShown)
            MenuWidgets.Label(runtime, "More", page, $"and {files.Length - MostShown} more in {folder}", new Vector2(0.5f, 1f), new Vector2(0f, y),
                new Vector2(1100f, 30f), 20f, Palette.Ink);
        Action close = () => runtime.Destroy(page.SceneObject);
        MenuWidgets.Button(runtime, page, "Back", Vector2.Zero, new Vector2(150f, 70f), new Vector2(220f, 68f), 36f, close);
        focus.OnBack.AddListener(close);
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The level editor: the level drawn as in play over a ground grid, the palette of everything a level can hold on
/// the left, the inspector on the right, the tools along the top and the faults along the bottom. What it edits
/// lives in the workspace, so coming back from a test-play finds the level, its history, the selection and the
/// view as they were left.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    private const float TopBar = 40f, BottomBar = 110f, PaletteWidth = 150f, InspectorWidth = 340f;

    public static void Build(Runtime runtime, EditorWorkspace workspace)
    {
        // Nothing in the level moves while it is edited; test-play is where it runs.
        runtime.Time.TimeScale = 0f;
        GameManager.GameIsPaused = false;
        AddLight(runtime);
        AddGrid(runtime);

        SceneObject cameraObject = runtime.CreateObject("Editor Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.NearClip = 0.1f;
        EditorCamera view = cameraObject.AddComponent<EditorCamera>();
        view.workspace = workspace;
        view.Place();

        Canvas canvas = runtime.CreateObject("Editor Canvas").AddComponent<Canvas>();
        Canvas labels = runtime.CreateObject("Editor Labels Canvas").AddComponent<Canvas>();
        labels.SortOrder = -1;
        EditorView levelView = runtime.CreateObject("Editor View").AddComponent<EditorView>();
        levelView.canvas = labels;

        LevelEditorController editor = runtime.CreateObject("Level Editor").AddComponent<LevelEditorController>();
        editor.workspace = workspace;
        editor.view = view;
        editor.levelView = levelView;

        UiImage top = EditorWidgets.Box(runtime, "Tool Bar", canvas, new Vector2(0f, 1f), Vector2.Zero, new Vector2(4000f, TopBar), EditorWidgets.Panel);
        editor.title = EditorWidgets.Label(runtime, top, "", new Vector2(10f, -8f), new Vector2(190f, 24f), 15f, Color.White);
        float x = 200f;
        void Tool(string caption, float width, Action onClick)
        {
            EditorWidgets.Button(runtime, top, caption, new Vector2(x, -6f), new Vector2(width, 28f), onClick);
            x += width + 6f;
        }
        Tool("New", 50f, editor.NewLevel);
        Tool("Open", 56f, () => ShowOpen(runtime, canvas, editor, workspace));
        Tool("Save (Ctrl+S)", 104f, editor.Save);
        Tool("Save as mine", 100f, editor.SaveAs);
        Tool("Undo", 56f, editor.Undo);
        Tool("Redo", 56f, editor.Redo);
        UiButton snap = EditorWidgets.Button(runtime, top, "", new Vector2(x, -6f), new Vector2(104f, 28f), editor.NextSnapStep);
        editor.snapCaption = snap.SceneObject.GetComponentInChildren<UiText>();
        editor.snapCaption!.Text = $"Grid {workspace.Snap} (G)";
        x += 110f;
        Tool("Play (F5)", 80f, () => editor.Play(fromCursor: false));
        Tool("Frame (F)", 80f, editor.Frame);
        Tool("Menu", 60f, editor.Leave);

        UiImage palette = EditorWidgets.Box(runtime, "Palette", canvas, new Vector2(0f, 1f), new Vector2(0f, -TopBar),
            new Vector2(PaletteWidth, 720f - TopBar - BottomBar), EditorWidgets.Panel);
        float y = -6f;
        foreach (PaletteEntry entry in EditorPalette.Entries)
        {
            EditorWidgets.Button(runtime, palette, entry.Label, new Vector2(6f, y), new Vector2(PaletteWidth - 12f, 19f), () => editor.Place(entry), 12f);
            y -= 21f;
        }

        UiImage inspectorPanel = EditorWidgets.Box(runtime, "Inspector", canvas, new Vector2(1f, 1f), new Vector2(0f, -TopBar),
            new Vector2(InspectorWidth, 720f - TopBar - BottomBar), EditorWidgets.Panel);
        var inspector = new EditorInspector(runtime, inspectorPanel, () => workspace.Snap)
        {
            Open = item =>
            {
                if (item.List == "sky" && workspace.Session!.Document.Node(item) is null)
                    workspace.Session.Set(ItemRef.Level, "sky", new System.Text.Json.Nodes.JsonObject());
                workspace.Session!.Select(item);
            },
        };
        editor.inspector = inspector;

        UiImage bottom = EditorWidgets.Box(runtime, "Fault Panel", canvas, Vector2.Zero, Vector2.Zero, new Vector2(4000f, BottomBar), EditorWidgets.Panel);
        // The fault list's heading and four faults, then two lines of status: the keys take two.
        editor.faultList = EditorWidgets.Label(runtime, bottom, "", new Vector2(10f, -6f), new Vector2(1000f, 74f), 13f, Color.White);
        editor.faultList.VerticalAlignment = VerticalAlignment.Top;
        editor.status = EditorWidgets.Label(runtime, bottom, Help, new Vector2(10f, -80f), new Vector2(1260f, 28f), 13f, Palette.Gold);
        editor.status.VerticalAlignment = VerticalAlignment.Top;
        editor.status.WrapText = true;

        (editor.prompt, editor.promptText) = Prompt(runtime, canvas, editor);

        if (workspace.Session is null)
        {
            string? path = workspace.OpenPath;
            workspace.OpenPath = null;
            if (path is not null && File.Exists(path)) editor.Open(path);
            if (workspace.Session is null)
            {
                // A file named on the command line that is not there yet is where this new level is saved; one that is
                // there but cannot be opened is left as it is, and the new level is saved elsewhere.
                string? saveTo = path is not null && !File.Exists(path) ? path : null;
                string name = saveTo is null ? "My Level" : Path.GetFileNameWithoutExtension(saveTo);
                workspace.Session = new LevelEditSession(LevelDocument.New(name), saveTo, saved: false);
            }
        }
        editor.Refresh();
    }

    /// <summary>The keys, as the status line shows them until something else is said.</summary>
    public const string Help = "Right drag turn, middle or Shift+right drag pan, wheel zoom, WASD/Q/E fly, click pick (Shift adds), drag move, "
        + "G grid, R turn, F frame, Ctrl+D duplicate, Delete, Ctrl+C/V, Ctrl+Z/Y, Ctrl+S save, F5 play, Shift+F5 play from the cursor.";

    private static (SceneObject, UiText) Prompt(Runtime runtime, Canvas canvas, LevelEditorController editor)
    {
        UiImage shade = runtime.CreateObject("Unsaved Prompt", canvas.Transform).AddComponent<UiImage>();
        shade.StretchToParent();
        shade.Color = Palette.Ink.WithAlpha(0.5f);
        UiImage card = EditorWidgets.Box(runtime, "Prompt Card", shade, new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 150f), Palette.Slate);
        UiText text = EditorWidgets.Label(runtime, card, "", new Vector2(20f, -20f), new Vector2(420f, 50f), 18f, Color.White, HorizontalAlignment.Center);
        text.WrapText = true;
        EditorWidgets.Button(runtime, card, "Save", new Vector2(30f, -95f), new Vector2(120f, 34f), editor.AnswerSave, 16f);
        EditorWidgets.Button(runtime, card, "Discard", new Vector2(170f, -95f), new Vector2(120f, 34f), editor.AnswerDiscard, 16f);
        EditorWidgets.Button(runtime, card, "Cancel", new Vector2(310f, -95f), new Vector2(120f, 34f), editor.AnswerCancel, 16f);
        shade.SceneObject.SetActive(false);
        return (shade.SceneObject, text);
    }

    /// <summary>A list of the levels to open: the game's own and "My levels".</summary>
    private static void ShowOpen(Runtime runtime, Canvas canvas, LevelEditorController editor, EditorWorkspace workspace)
    {
        UiImage shade = runtime.CreateObject("Open Panel", canvas.Transform).AddComponent<UiImage>();
        shade.StretchToParent();
        shade.Color = Palette.Ink.WithAlpha(0.5f);
        UiImage card = EditorWidgets.Box(runtime, "Open Card", shade, new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 600f), Palette.Slate);
        EditorWidgets.Label(runtime, card, "Open a level", new Vector2(20f, -12f), new Vector2(480f, 30f), 22f, Color.White);
        float y = -50f;
        var files = new List<string>(Directory.Exists(LevelCatalog.DefaultFolder) ? Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).Order() : []);
        if (workspace.MyLevels(runtime.Preferences) is { } mine && Directory.Exists(mine)) files.AddRange(Directory.GetFiles(mine, "*.json").Order());
        foreach (string file in files.Take(22))
        {
            string caption = (file.StartsWith(LevelCatalog.DefaultFolder, StringComparison.Ordinal) ? "" : "My levels: ") + Path.GetFileName(file);
            EditorWidgets.Button(runtime, card, caption, new Vector2(20f, y), new Vector2(480f, 21f), () =>
            {
                runtime.Destroy(shade.SceneObject);
                editor.Open(file);
            }, 13f);
            y -= 23f;
        }
        EditorWidgets.Button(runtime, card, "Close", new Vector2(200f, -560f), new Vector2(120f, 30f), () => runtime.Destroy(shade.SceneObject), 15f);
    }

    private static void AddLight(Runtime runtime)
    {
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = KMath.FromEuler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();
        runtime.CreateObject("Environment").AddComponent<AmbientLight>();
    }

    /// <summary>A ground grid of one-unit squares, every fifth line stronger, merged into the static shapes.</summary>
    private static void AddGrid(Runtime runtime)
    {
        const int half = 40;
        SceneObject grid = runtime.CreateObject("Ground Grid");
        for (int i = -half; i <= half; i++)
        {
            bool strong = i % 5 == 0;
            // Opaque, so the lines merge into the static meshes instead of each drawing on its own.
            Color color = i == 0 ? Palette.Coral : strong ? Palette.Mist * 0.8f : Palette.Mist * 0.45f;
            float width = strong ? 0.05f : 0.025f;
            Line(runtime, grid, new Vector3(i, 0.01f, 0f), new Vector3(width, 0.01f, half * 2f), color);
            Line(runtime, grid, new Vector3(0f, 0.01f, i), new Vector3(half * 2f, 0.01f, width), i == 0 ? Palette.Sky : color);
        }
    }

    private static void Line(Runtime runtime, SceneObject grid, Vector3 center, Vector3 size, Color color)
    {
        SceneObject line = runtime.CreateObject("Grid Line", grid.Transform);
        line.Transform.Position = center;
        line.Transform.LocalScale = size;
        ShapeRenderer look = line.AddComponent<ShapeRenderer>();
        // A flat strip: two triangles where a box would take twelve, and the grid has a hundred and sixty lines.
        look.Shape = ShapeKind.Plane;
        look.Color = color;
        look.IsStatic = true;
    }
}

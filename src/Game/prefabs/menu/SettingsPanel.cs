using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The main menu's settings: the music volume and mute, fullscreen, removing ads, and a page listing the
/// controls for the keyboard, a gamepad and touch.
/// </summary>
public static class SettingsPanel
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>What each action is bound to, by device; the rows of the controls page.</summary>
    private static readonly string[][] ControlRows =
    [
        ["Action", "Keyboard", "Gamepad", "Touch / mouse"],
        ["Move", "WASD or arrows", "left stick", "stick, bottom left"],
        ["Jump (hold: higher)", "Space", "south button", "A button"],
        ["Run; dive in water", "Left Shift", "west button", "X button"],
        ["Crouch; crawl", "C or Left Ctrl", "left trigger", "crouch button"],
        ["Turn the camera", "Q / E, wheel", "right stick", "drag the screen"],
        ["Pause; leave free play", "Escape", "Back", "II / Menu button"],
        ["Back in the menus", "Escape", "east button", "Back button"],
        ["Menus: move, press", "arrows, Enter", "d-pad, south", "tap"],
        ["Fullscreen", "F11, Alt+Enter", "", "settings"],
    ];

    /// <summary>The settings panel and its controls page, both hidden; <paramref name="back"/> closes the settings.</summary>
    public static SceneObject Build(Runtime runtime, UiRect parent, VolumeController volume, Action back)
    {
        UiRect panel = MenuWidgets.Area(runtime, "Settings Panel", parent);
        UiImage card = MenuWidgets.Card(runtime, "Settings Card", panel, Centre, Vector2.Zero, new Vector2(760f, 600f),
            Palette.Ink.WithAlpha(0.85f));
        UiPanel focus = card.AddComponent<UiPanel>();
        focus.OnBack.AddListener(back);
        MenuWidgets.Label(runtime, "Settings Title", card, "Settings", new Vector2(0.5f, 1f), new Vector2(0f, -60f),
            new Vector2(600f, 80f), 60f, Color.White);

        RowLabel(runtime, card, "Music volume", 170f);
        UiSlider slider = MenuWidgets.Slider(runtime, "Volume Slider", card, Centre, new Vector2(150f, 170f), new Vector2(300f, 24f));
        slider.Value = 1f;
        slider.OnValueChanged.AddListener(volume.SetVolume);
        focus.FirstSelected = slider;

        RowLabel(runtime, card, "Mute music", 85f);
        MenuWidgets.Toggle(runtime, "Mute Toggle", card, Centre, new Vector2(150f, 85f), false)
            .OnValueChanged.AddListener(_ => volume.ToggleMute());

        RowLabel(runtime, card, "Fullscreen", 0f);
        UiToggle fullscreen = MenuWidgets.Toggle(runtime, "Fullscreen Toggle", card, Centre, new Vector2(150f, 0f), false);
        fullscreen.AddComponent<FullscreenSwitch>().toggle = fullscreen;

        RowLabel(runtime, card, "Remove ads", -85f);
        MenuWidgets.Toggle(runtime, "Remove Ads Toggle", card, Centre, new Vector2(150f, -85f), GlobalValues.RemoveAds != 0)
            .OnValueChanged.AddListener(on => GlobalValues.RemoveAds = on ? 1 : 0);

        SceneObject controls = ControlsPage(runtime, parent, panel.SceneObject);
        MenuWidgets.Button(runtime, card, "Controls", Centre, new Vector2(-150f, -215f), new Vector2(260f, 72f), 36f, () =>
        {
            panel.SceneObject.SetActive(false);
            controls.SetActive(true);
        });
        MenuWidgets.Button(runtime, card, "Back", Centre, new Vector2(150f, -215f), new Vector2(260f, 72f), 36f, back);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static void RowLabel(Runtime runtime, UiRect card, string text, float y) =>
        MenuWidgets.Label(runtime, text + " Label", card, text, Centre, new Vector2(-150f, y), new Vector2(320f, 56f), 34f,
            Color.White, HorizontalAlignment.Left);

    private static SceneObject ControlsPage(Runtime runtime, UiRect parent, SceneObject settings)
    {
        UiRect page = MenuWidgets.Area(runtime, "Controls Panel", parent);
        UiImage card = MenuWidgets.Card(runtime, "Controls Card", page, Centre, Vector2.Zero, new Vector2(1180f, 640f),
            Palette.Ink.WithAlpha(0.9f));
        UiPanel focus = card.AddComponent<UiPanel>();
        void Close()
        {
            page.SceneObject.SetActive(false);
            settings.SetActive(true);
        }
        focus.OnBack.AddListener(Close);
        MenuWidgets.Label(runtime, "Controls Title", card, "Controls", new Vector2(0.5f, 1f), new Vector2(0f, -50f),
            new Vector2(600f, 70f), 52f, Color.White);

        float[] columnX = [-440f, -140f, 130f, 390f];
        float[] widths = [300f, 280f, 250f, 280f];
        for (int row = 0; row < ControlRows.Length; row++)
        {
            float y = 200f - row * 44f;
            Color color = row == 0 ? Palette.Gold : Color.White;
            for (int column = 0; column < columnX.Length; column++)
                MenuWidgets.Label(runtime, $"Controls {row}.{column}", card, ControlRows[row][column], Centre,
                    new Vector2(columnX[column] + widths[column] * 0.5f - 110f, y), new Vector2(widths[column], 44f), 26f, color,
                    HorizontalAlignment.Left);
        }
        MenuWidgets.Button(runtime, card, "Back", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(260f, 68f), 36f, Close);
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }
}

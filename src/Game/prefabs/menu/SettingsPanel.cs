/*
 * Builds two pages side by side under one parent: the settings, laid out by SettingsRows, and the
 * controls table. Build returns the settings hidden for the caller to show; the Controls button
 * then hides them and shows the other page, whose own Close swaps back. A change in a row takes
 * effect at once through the store, the volume controller or GlobalValues, while saving waits
 * until the settings are closed.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The main menu's settings: the music and sound-effects volumes, mute, fullscreen, removing ads, and a page
/// listing the controls for the keyboard, a gamepad and touch. Volumes and mute are kept across launches.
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

    /// <summary>
    /// The settings panel and its controls page, both hidden; <paramref name="back"/> closes the settings, which keeps
    /// them on disk. The rows come from <see cref="SettingsRows"/>, so a setting more is one line more here.
    /// </summary>
    public static SceneObject Build(Runtime runtime, UiRect parent, VolumeController volume, Action back)
    {
        // Read once, to give the rows their starting values; the effects row and Close go on using
        // the same store.
        SettingsStore settings = SettingsStore.Of(runtime);
        // Shared by the card's back action and the Back button, so both ways out save before the
        // caller's action runs.
        void Close()
        {
            settings.Save();
            back();
        }
        UiRect panel = MenuWidgets.Area(runtime, "Settings Panel", parent);
        var rows = new SettingsRows(runtime, panel, "Settings");
        // The SettingsRows constructor puts the UiPanel on its card, which is why this lookup
        // can't come back null.
        rows.Card.GetComponent<UiPanel>()!.OnBack.AddListener(Close);

        rows.Slider("Music volume", "Volume Slider", settings.musicVolume, volume.SetVolume);
        // Apply gets only the runtime, not the volume, so the new value has to be in the store
        // before the call.
        rows.Slider("Sound effects", "Effects Slider", settings.effectsVolume, v =>
        {
            settings.effectsVolume = v;
            settings.Apply(runtime);
        });
        // The new state is ignored because ToggleMute takes none: the row matches the music only
        // while it starts from musicMuted and each change makes one call.
        rows.Toggle("Mute music", "Mute Toggle", settings.musicMuted, _ => volume.ToggleMute());
        UiToggle fullscreen = rows.Toggle("Fullscreen", "Fullscreen Toggle", false, null);
        fullscreen.AddComponent<FullscreenSwitch>().toggle = fullscreen;
        // The flag is an int: anything but 0 shows as on, and a change writes 1 or 0. It is set
        // first since ApplyRemoveAds takes no argument; with no current ads object the flag is
        // still set.
        rows.Toggle("Remove ads", "Remove Ads Toggle", GlobalValues.RemoveAds != 0, on =>
        {
            GlobalValues.RemoveAds = on ? 1 : 0;
            Ads_Script.current?.ApplyRemoveAds();
        });

        // Made under the panel's parent, not the panel, because the panel is hidden while this
        // page shows.
        SceneObject controls = ControlsPage(runtime, parent, panel.SceneObject);
        rows.Buttons(("Controls", () =>
        {
            panel.SceneObject.SetActive(false);
            controls.SetActive(true);
        }), ("Back", Close));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static SceneObject ControlsPage(Runtime runtime, UiRect parent, SceneObject settings)
    {
        UiRect page = MenuWidgets.Area(runtime, "Controls Panel", parent);
        UiImage card = MenuWidgets.Card(runtime, "Controls Card", page, Centre, Vector2.Zero, new Vector2(1180f, 640f),
            Palette.Ink.WithAlpha(0.9f));
        UiPanel focus = card.AddComponent<UiPanel>();
        // Goes one level up, to the settings, without running the caller's back action; nothing on
        // this page needs saving.
        void Close()
        {
            page.SceneObject.SetActive(false);
            settings.SetActive(true);
        }
        focus.OnBack.AddListener(Close);
        MenuWidgets.Label(runtime, "Controls Title", card, "Controls", new Vector2(0.5f, 1f), new Vector2(0f, -50f),
            new Vector2(540f, 70f), 52f, Color.White);

        // A table in a wide window; in a tall one each action over the line of its keys, pad and touch.
        ScreenCanvas.InPortrait(card, Centre, Vector2.Zero, new Vector2(580f, 900f));
        UiRect table = MenuWidgets.Area(runtime, "Controls Table", card);
        // Half the width is added to each x below, so a label's left edge lands at columnX - 110
        // whatever its width: -550, -250, 20 and 280.
        float[] columnX = [-440f, -140f, 130f, 390f];
        float[] widths = [300f, 280f, 250f, 280f];
        for (int row = 0; row < ControlRows.Length; row++)
        {
            float y = 200f - row * 44f;
            Color color = row == 0 ? Palette.Gold : Color.White;
            for (int column = 0; column < columnX.Length; column++)
                MenuWidgets.Label(runtime, $"Controls {row}.{column}", table, ControlRows[row][column], Centre,
                    new Vector2(columnX[column] + widths[column] * 0.5f - 110f, y), new Vector2(widths[column], 44f), 26f, color,
                    HorizontalAlignment.Left);
        }
        UiRect list = MenuWidgets.Area(runtime, "Controls List", card);
        for (int row = 0; row < ControlRows.Length; row++)
        {
            string[] cells = ControlRows[row];
            // Two lines per action, 28 apart, in steps of 66. The tenth row has them at -704 and
            // -732, just above the Back button on the 900 high card; more rows need a taller card
            // or a smaller step.
            float y = -110f - row * 66f;
            MenuWidgets.Label(runtime, $"Controls Item {row}", list, cells[0], new Vector2(0.5f, 1f), new Vector2(0f, y),
                new Vector2(540f, 30f), 24f, Palette.Gold, HorizontalAlignment.Left);
            // Empty cells are dropped so no separator is left dangling: the fullscreen row gives
            // "F11, Alt+Enter  |  settings".
            string ways = string.Join("  |  ", cells.Skip(1).Where(c => c.Length > 0));
            MenuWidgets.Label(runtime, $"Controls Ways {row}", list, ways, new Vector2(0.5f, 1f), new Vector2(0f, y - 28f),
                new Vector2(540f, 28f), 20f, row == 0 ? Palette.Gold : Color.White, HorizontalAlignment.Left);
        }
        PortraitSwap swap = card.AddComponent<PortraitSwap>();
        swap.wide = table.SceneObject;
        swap.tall = list.SceneObject;
        MenuWidgets.Button(runtime, card, "Back", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(260f, 68f), 36f, Close);
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The main menu's settings: the music and sound-effects volumes, mute, fullscreen, removing ads, the controls page
/// (every binding, bound anew by a press), a page of assists and one of comfort options (text size, reduced motion,
/// hold or toggle, the best run's ghost). Volumes, mute, the ghost, the controls, the assists and the comfort
/// options are kept across launches.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The settings panel and its controls page, both hidden; <paramref name="back"/> closes the settings, which keeps
    /// them on disk. The rows come from <see cref="SettingsRows"/>, so a setting more is one line more here.
    /// </summary>
    public static SceneObject Build(Runtime runtime, UiRect parent, VolumeController volume, Action back)
    {
        SettingsStore settings = SettingsStore.Of(runtime);
        void Close()
        {
            settings.Save();
            back();
        }
        UiRect panel = MenuWidgets.Area(runtime, "Settings Panel", parent);
        var rows = new SettingsRows(runtime, panel, "Settings");
        rows.Card.GetComponent<UiPanel>()!.OnBack.AddListener(Close);

        rows.Slider("Music volume", "Volume Slider", settings.musicVolume, volume.SetVolume);
        rows.Slider("Sound effects", "Effects Slider", settings.effectsVolume, v =>
        {
            settings.effectsVolume = v;
            settings.Apply(runtime);
        });
        rows.Toggle("Mute music", "Mute Toggle", settings.musicMuted, _ => volume.ToggleMute());
        UiToggle fullscreen = rows.Toggle("Fullscreen", "Fullscreen Toggle", false, null);
        fullscreen.AddComponent<FullscreenSwitch>().toggle = fullscreen;
        rows.Toggle("Remove ads", "Remove Ads Toggle", GlobalValues.RemoveAds != 0, on =>
        {
            GlobalValues.RemoveAds = on ? 1 : 0;
            Ads_Script.current?.ApplyRemoveAds();
        });

        SceneObject controls = ControlsPage.Build(runtime, parent, panel.SceneObject);
        SceneObject assists = AssistPage(runtime, parent, panel.SceneObject, settings);
        SceneObject comfort = ComfortPage(runtime, parent, panel.SceneObject, settings);
        void Open(SceneObject page)
        {
            panel.SceneObject.SetActive(false);
            page.SetActive(true);
        }
        rows.Buttons(("Controls", () => Open(controls)), ("Assist", () => Open(assists)), ("Comfort", () => Open(comfort)), ("Back", Close));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Text size, reduced motion, and hold or toggle for run and crouch, each with a line saying what it does, and
    /// whether the best run's ghost is shown.
    /// </summary>
    private static SceneObject ComfortPage(Runtime runtime, UiRect parent, SceneObject settingsPanel, SettingsStore settings)
    {
        UiRect page = MenuWidgets.Area(runtime, "Comfort Panel", parent);
        var rows = new SettingsRows(runtime, page, "Comfort");
        void Close()
        {
            settings.Save();
            settings.Apply(runtime);
            page.SceneObject.SetActive(false);
            settingsPanel.SetActive(true);
        }
        rows.Card.GetComponent<UiPanel>()!.OnBack.AddListener(Close);

        int[] sizes = SettingsStore.TextSizes;
        rows.Choice("Text size", "Text Size Choice", [.. sizes.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %")],
            Array.IndexOf(sizes, settings.textSizePercent), chosen =>
            {
                settings.textSizePercent = sizes[chosen];
                runtime.Ui.TextScale = sizes[chosen] / 100f;
            }, "Larger letters, as far as each box allows.");
        rows.Toggle("Reduced motion", "Reduced Motion Toggle", settings.reducedMotion, on => settings.reducedMotion = on,
            "No lean into turns; slower fades.");
        string[] modes = ["Hold", "Toggle"];
        rows.Choice("Run", "Run Mode Choice", modes, settings.runToggles ? 1 : 0, chosen => settings.runToggles = chosen == 1,
            "Toggle: one press runs, the next stops.");
        rows.Choice("Crouch", "Crouch Mode Choice", modes, settings.crouchToggles ? 1 : 0, chosen => settings.crouchToggles = chosen == 1,
            "Toggle: one press crouches, the next stands.");
        rows.Toggle("Show ghost", "Ghost Toggle", settings.showGhost, on => settings.showGhost = on);
        rows.Buttons(("Back", Close));
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>The assists, each with a line saying what it does; all off until the player turns one on.</summary>
    private static SceneObject AssistPage(Runtime runtime, UiRect parent, SceneObject settingsPanel, SettingsStore settings)
    {
        UiRect page = MenuWidgets.Area(runtime, "Assist Panel", parent);
        var rows = new SettingsRows(runtime, page, "Assist");
        void Close()
        {
            settings.Save();
            page.SceneObject.SetActive(false);
            settingsPanel.SetActive(true);
        }
        rows.Card.GetComponent<UiPanel>()!.OnBack.AddListener(Close);

        int[] speeds = SettingsStore.GameSpeeds;
        string[] captions = [.. speeds.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %")];
        rows.Choice("Game speed", "Game Speed Choice", captions, Array.IndexOf(speeds, settings.gameSpeedPercent),
            chosen => settings.gameSpeedPercent = speeds[chosen],
            "Everything moves slower, the countdown too.");
        rows.Toggle("No damage", "No Damage Toggle", settings.noDamage, on => settings.noDamage = on,
            "Nothing hurts; a fall takes you to the last flag.");
        rows.Toggle("No countdown", "No Countdown Toggle", settings.noCountdown, on => settings.noCountdown = on,
            "No countdown shown; time never runs out.");
        rows.Toggle("Skip level", "Skip Level Toggle", settings.skipLevel, on => settings.skipLevel = on,
            "The pause menu skips a level, without coins.");
        rows.Note("Assist Note", "With any assist on, a run keeps no best time.");
        rows.Buttons(("Back", Close));
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }
}

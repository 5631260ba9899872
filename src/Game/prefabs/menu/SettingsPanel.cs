using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The main menu's settings: the music and sound-effects volumes, mute, fullscreen, removing ads, the best run's
/// ghost, a page listing the controls for the keyboard, a gamepad and touch, and a page of assists. Volumes, mute,
/// the ghost and the assists are kept across launches.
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

        rows.Toggle("Show ghost", "Ghost Toggle", settings.showGhost, on => settings.showGhost = on);

        SceneObject controls = ControlsPage.Build(runtime, parent, panel.SceneObject);
        SceneObject assists = AssistPage(runtime, parent, panel.SceneObject, settings);
        void Open(SceneObject page)
        {
            panel.SceneObject.SetActive(false);
            page.SetActive(true);
        }
        rows.Buttons(("Controls", () => Open(controls)), ("Assist", () => Open(assists)), ("Back", Close));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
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
            "Everything in a level moves slower, the countdown too.");
        rows.Toggle("No damage", "No Damage Toggle", settings.noDamage, on => settings.noDamage = on,
            "Nothing hurts you; a fall puts you back at the last flag.");
        rows.Toggle("No countdown", "No Countdown Toggle", settings.noCountdown, on => settings.noCountdown = on,
            "The countdown is hidden and time never runs out.");
        rows.Toggle("Skip level", "Skip Level Toggle", settings.skipLevel, on => settings.skipLevel = on,
            "The pause menu can skip a level: the next opens, without coins.");
        rows.Note("Assist Note", "With any assist on, a run keeps no best time.");
        rows.Buttons(("Back", Close));
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }
}

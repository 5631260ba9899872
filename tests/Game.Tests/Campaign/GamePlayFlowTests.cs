/*
 * Plays campaign scenes through a headless host and checks what the player would meet: level
 * order, stored progress, character choice, respawning and the pause menu. Each test builds a
 * PlayScene for a stored level number, acts by route, tap or key, steps the host and reads the
 * runtime's objects. Preferences go through a recorder, so the exact writes can be compared. Input
 * and scene changes take effect in steps, so the state is read after the host has moved on.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;
using Kiln.UI;

namespace Game.Tests.Campaign;

public class GamePlayFlowTests
{
    [Fact]
    public void Level_0_played_by_its_route_completes_and_next_starts_level_1_with_the_progress_stored()
    {
        var preferences = new RecordingPreferences();
        // A balance other than zero tells adding from overwriting: the finish must store 350 + 100
        // = 450.
        preferences.Set("Coin", 350);
        var play = new PlayScene(0, preferences: preferences);
        // Drops what was written during set-up, so the lists below hold just what the finish and
        // the Next button store.
        preferences.Writes.Clear();
        // Single also fails if the level number is logged twice.
        Assert.Equal("levelsnumber0", play.Host.Log.Lines.Single(l => l.Text.StartsWith("levelsnumber")).Text);
        Assert.True(play.Levels.levels[0].ActiveSelf);
        Assert.False(play.Levels.levels[1].ActiveSelf);

        Assert.True(play.RunRoute(PlayScene.Shipped.Entries[0].Level!, out string where), where);
        Assert.True(play.Runtime.FindFirst<Score>()!.coins > 0);
        // The finish is kept as the level completes; Next only chooses the level to play.
        Assert.Equal(["Coin=450", "ClassicValue=1"], preferences.Writes.Where(w => !w.StartsWith("Best")));
        preferences.Writes.Clear();
        Tap.On(play.Host, Tap.Button(play.Runtime, "Next"));

        Assert.Equal(["ClassicMode=1"], preferences.Writes);
        Assert.Equal("GamePlay", play.Runtime.ActiveSceneName);
        play.Host.Step();
        Assert.True(play.Levels.levels[1].ActiveSelf);
        Assert.False(play.Levels.levels[0].ActiveSelf);
        Assert.Equal(0, play.Runtime.FindFirst<Score>()!.coins);
        Assert.Equal(1f, play.Host.Time.TimeScale);
        LevelDefinition second = PlayScene.Shipped.Entries[1].Level!;
        Assert.Equal(LevelBuilder.Start(second).Position.Z, play.Player.Transform.Position.Z, 2);
        // One frame has run in the new scene, so the countdown already stands one frame below its
        // start.
        Assert.Equal(second.StartTime - play.Host.FrameTime, play.Timer.currentTime, 3);
    }

    /// <summary>
    /// With six characters the valid choices are 0 to 5; 6 and -1 lie just outside and fall back to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void Only_the_chosen_character_is_switched_on_and_the_hud_and_respawner_follow_it(int selected, int played)
    {
        var preferences = new RecordingPreferences();
        preferences.Set("SelectedPlayer", selected);
        var play = new PlayScene(0, preferences: preferences);

        SceneObject[] players = play.Game.Players;
        Assert.Equal(6, players.Length);
        // Compares the whole list of active indices, so a second character left on fails as well
        // as a wrong one.
        Assert.Equal([played], Enumerable.Range(0, 6).Where(i => players[i].ActiveSelf));
        Player chosen = players[played].GetComponent<Player>()!;
        Assert.True(play.Host.Log.Contains("WRENNA IS  : 0"));

        play.Host.StepSeconds(1.1f);
        using (play.Runtime.Enter()) chosen.ApplyDamage(1);
        play.Host.Step();
        Assert.Equal("2", play.Runtime.FindFirst<HUD>()!.health!.Text);
        // The fail panel and the lost life must come from the chosen character's death, whichever
        // index it has.
        chosen.Die();
        Assert.True(play.Host.StepUntil(() => play.Shown(play.Game.failPanel), 200));
        Assert.Equal(2, play.Runtime.FindFirst<Score>()!.lives);
    }

    [Fact]
    public void Falling_off_a_level_without_checkpoints_respawns_at_its_start_and_shows_the_fail_panel()
    {
        var play = new PlayScene(1);
        // Taken before the player is moved off the level, as the point the respawn must return to
        // exactly.
        Vector3 start = play.Player.Transform.Position;
        play.Player.Transform.Position = new Vector3(20f, 2f, 20f);

        Assert.True(play.Host.StepUntil(() => play.Shown(play.Game.failPanel), 400));

        Assert.Equal(start, play.Player.Transform.Position);
        Assert.Equal(2, play.Runtime.FindFirst<Score>()!.lives);
    }

    [Fact]
    public void The_stored_level_past_the_last_plays_the_last_again()
    {
        // The count is one past the last index: with eight levels, 8 is stored and level 7 must be
        // played.
        int count = PlayScene.Shipped.Entries.Count;
        var play = new PlayScene(count);

        Assert.True(play.Levels.levels[count - 1].ActiveSelf);
        Assert.Equal(PlayScene.Shipped.Entries[count - 1].Level!.StartTime - play.Host.FrameTime, play.Timer.currentTime, 3);
    }

    [Fact]
    public void The_pause_menu_opens_on_escape_and_its_buttons_work_from_the_keyboard()
    {
        var play = new PlayScene(0);
        Press(play.Host, Key.Escape);
        Assert.True(play.Shown(play.Game.pauseMenuUI));
        Assert.Equal(0f, play.Host.Time.TimeScale);

        // The menu opens with the focus shown on its top button (Resume); an arrow moves it down to Restart.
        Assert.Equal("Resume Button", play.Runtime.Ui.Focus.Focused!.SceneObject.Name);
        Assert.True(play.Runtime.Ui.Focus.Visible);
        Press(play.Host, Key.Down);
        Assert.Equal("Restart Button", play.Runtime.Ui.Focus.Focused!.SceneObject.Name);
        // Moves the focus back up to Resume, so that Enter presses that button and not Restart.
        Press(play.Host, Key.Up);
        Press(play.Host, Key.Enter);
        Assert.False(play.Shown(play.Game.pauseMenuUI));
        Assert.Equal(1f, play.Host.Time.TimeScale);

        // The same key opens and closes the menu, so two presses end with the game running again.
        Press(play.Host, Key.Escape);
        Press(play.Host, Key.Escape);
        Assert.False(play.Shown(play.Game.pauseMenuUI));
        Assert.Equal(1f, play.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData("Restart", "GamePlay")]
    [InlineData("Menu", "MainMenu")]
    [InlineData("Quit", "GamePlay")]
    public void The_pause_menus_buttons_restart_leave_for_the_menu_or_quit(string caption, string scene)
    {
        var play = new PlayScene(0);
        Tap.On(play.Host, Tap.Button(play.Runtime, "II"));
        Assert.True(play.Shown(play.Game.pauseMenuUI));

        Tap.On(play.Host, Tap.Button(play.Runtime, caption));

        Assert.Equal(scene, play.Runtime.ActiveSceneName);
        // Quit just raises the request: the scene stays, and so does the pause with its time scale
        // of 0. Restart and Menu must both set time running again.
        Assert.Equal(caption == "Quit", play.Runtime.QuitRequested);
        Assert.Equal(caption == "Quit" ? 0f : 1f, play.Host.Time.TimeScale);
        using (play.Runtime.Enter()) Assert.Equal(caption == "Quit", GameManager.GameIsPaused);
    }

    /// <summary>
    /// Steps once with the key down and once with it up. The second step lets the next press of the
    /// same key count as a new one, which two Escapes in a row depend on.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.Hold(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }
}

/*
 * Runs whole campaign levels headless with assists switched on and checks what each assist changes
 * and what it must leave alone. Play writes the settings into a preferences store first and then
 * builds the scene on that same store, so the level starts with them in force. Route lets a pilot
 * steer the player along the level's own route, one frame at a time, until the complete panel
 * shows. The fail volume test uses the small FlowRig instead, where the player's flag is set by
 * hand because no settings are read.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Play;

public class AssistTests
{
    /// <summary>
    /// The order matters: the assists go through a SettingsStore into the preferences before the
    /// scene is built over them. The level is a zero-based index into the shipped levels.
    /// </summary>
    private static PlayScene Play(int level, Action<SettingsStore> assists)
    {
        var stored = new RecordingPreferences();
        assists(new SettingsStore(stored, new Log(() => 0)));
        return new PlayScene(level, preferences: stored);
    }

    /// <summary>Plays the level's route until the complete panel shows or <paramref name="frames"/> run out; the frames it took.</summary>
    private static int Route(PlayScene play, int frames)
    {
        LevelDefinition level = PlayScene.Shipped.Entries[play.Levels.currentLevel].Level!;
        var pilot = new RoutePilot(play.Host, play.Player, level.Route);
        int frame = 0;
        // The pilot sets its input before the step, so the frame about to run sees it. Running out
        // of frames is no failure here: the result then equals the limit, and callers have to
        // assert the panel themselves.
        for (; frame < frames && !play.Shown(play.Game.completePanel); frame++)
        {
            pilot.Drive();
            play.Host.Step();
        }
        return frame;
    }

    [Fact]
    public void At_half_speed_a_route_takes_twice_the_frames_and_finishes_the_same_on_the_same_countdown()
    {
        // The same level runs twice, the first time with no settings stored, so the expected
        // values come from a real run and not from fixed numbers.
        var full = new PlayScene(0);
        PlayScene half = Play(0, s => s.gameSpeedPercent = 50);
        Assert.Equal(0.5f, half.Host.Time.TimeScale);

        int fullFrames = Route(full, 6000);
        // The limit doubles with the expected length, since at half speed each frame advances the
        // game by half as much.
        int halfFrames = Route(half, 12000);

        Assert.True(full.Shown(full.Game.completePanel));
        Assert.True(half.Shown(half.Game.completePanel));
        // Movement and the countdown slow together: twice the real time, the same game time and countdown used.
        Assert.InRange(halfFrames / (float)fullFrames, 1.95f, 2.05f);
        Assert.InRange(half.Host.Time.UnscaledTime / full.Host.Time.UnscaledTime, 1.95f, 2.05f);
        Assert.Equal(full.Timer.currentTime, half.Timer.currentTime, 0.1f);
        Assert.Equal(full.Runtime.FindFirst<Score>()!.coins, half.Runtime.FindFirst<Score>()!.coins);
        Assert.True(Vector3.Distance(full.Player.Transform.Position, half.Player.Transform.Position) < 0.5f);
    }

    [Fact]
    public void Resuming_and_continuing_run_the_game_at_its_assisted_speed_again()
    {
        PlayScene play = Play(0, s => s.gameSpeedPercent = 70);
        using EnteredRuntime entered = play.Runtime.Enter();
        // Pausing sets the time scale to 0, so resuming has to bring back the stored 70 percent. A
        // resume that simply set 1 would pass at full speed and fail here.
        play.Game.Pause();
        Assert.Equal(0f, play.Host.Time.TimeScale);
        play.Game.Resume();
        Assert.Equal(0.7f, play.Host.Time.TimeScale, 4);
    }

    /// <summary>
    /// Indices of levels that hold at least one hazard or enemy; the test asserts this, because on
    /// an empty level its loops would check nothing.
    /// </summary>
    public static TheoryData<int> HazardousLevels() => [2, 6, 7];

    [Theory]
    [MemberData(nameof(HazardousLevels))]
    public void Without_damage_every_hazard_enemy_and_fall_of_a_level_hurts_nothing(int level)
    {
        PlayScene play = Play(level, s => s.noDamage = true);
        int deaths = 0, hurts = 0;
        play.Player.OnDie.AddListener(() => deaths++);
        play.Player.OnHurt.AddListener(() => hurts++);
        Score score = play.Runtime.FindFirst<Score>()!;
        int lives = score.lives;
        var hazards = new List<Hazard>();
        play.Runtime.FindAll(hazards);
        var enemies = new List<BRENNOCK.Halvaric.Enemy>();
        play.Runtime.FindAll(enemies);
        Assert.True(hazards.Count + enemies.Count > 0);
        // Taken before the player is moved about, as the fall at the end must bring the player
        // back to this place.
        Vector3 start = play.Player.Transform.Position;

        // Puts the player right on a danger and waits 30 frames, so that contact has time to act.
        // Health is compared after each stand, which ties a failure to the hazard or enemy that
        // caused it.
        void StandIn(Vector3 at)
        {
            play.Player.Transform.Position = at;
            play.Host.Step(30);
            Assert.Equal(play.Player.health.max, play.Player.health.current);
        }
        foreach (Hazard hazard in hazards) StandIn(hazard.Transform.Position);
        foreach (BRENNOCK.Halvaric.Enemy enemy in enemies) StandIn(enemy.Transform.Position);
        // The centre of the level's fall volume. Being put back within 1 of the start, with no
        // life lost and no fail panel, shows that the fall was handled as a respawn.
        play.Player.Transform.Position = PlayScene.Shipped.Entries[level].Level!.FallOut.Center;
        play.Host.Step(5);

        // Compared as one tuple, so a failure shows deaths, hurts and lives together.
        Assert.Equal((0, 0, lives), (deaths, hurts, score.lives));
        Assert.True(Vector3.Distance(start, play.Player.Transform.Position) < 1f, $"after the fall at {play.Player.Transform.Position}");
        Assert.False(play.Shown(play.Game.failPanel));
    }

    [Fact]
    public void Without_damage_a_fail_volume_puts_the_player_back_instead_of_failing_the_level()
    {
        var rig = new FlowRig();
        rig.Player.invulnerable = true;
        // Lies 6 along z from the middle of the pit, outside its box, so a player who is put back
        // does not touch the pit again. The player begins at the pit's centre and needs no move to
        // set it off.
        var home = new Vector3(0f, 1.02f, -6f);
        rig.Player.SetRespawn(home, Quaternion.Identity);
        rig.Arena.Volume<LevelFail>("Pit", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f), f => f.failpanel = rig.Manager.failPanel);
        rig.Host.Step(3);

        Assert.False(rig.Shown(rig.Manager.failPanel));
        // A fail volume that takes effect sets the time scale to 0, so 1 means the level was not
        // stopped.
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.True(Vector3.Distance(home, rig.Player.Transform.Position) < 0.5f, $"at {rig.Player.Transform.Position}");
    }

    [Fact]
    public void Without_the_countdown_time_never_runs_out_and_the_timer_is_hidden()
    {
        PlayScene play = Play(0, s => s.noCountdown = true);
        // Start time over frame time is the countdown's length in frames, and the 60 more carry it
        // past zero. The timer still counts with this assist, hence the negative time below; it
        // just no longer fails the level.
        play.Host.Step((int)(play.Timer.startTime / play.Host.FrameTime) + 60);

        Assert.True(play.Timer.currentTime < 0f);
        Assert.False(play.Shown(play.Game.failPanel));
        // The timer object still exists and is found, but it is inactive.
        Assert.False(play.Runtime.FindObject("Timer")!.ActiveInHierarchy);
        Assert.True(play.Runtime.FindObject("Assist Mark")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 800)]
    public void The_assist_mark_stands_clear_of_the_countdown_in_a_wide_and_a_tall_window(int width, int height)
    {
        PlayScene play = Play(0, s => s.noDamage = true);
        // The window changes after the scene was built, so frames and a layout pass have to run
        // before the rectangles are read.
        play.Runtime.ScreenSize = new Vector2(width, height);
        play.Host.Step(2);
        play.Runtime.Ui.UpdateLayout();

        Assert.True(play.Runtime.FindObject("Assist Mark")!.GetComponent<UiRect>()!.TryGetScreenRect(out UiBox mark));
        Assert.True(play.Runtime.FindObject("Timer")!.GetComponent<UiRect>()!.TryGetScreenRect(out UiBox timer));
        // Y runs upwards, so the mark passes if its bottom is at or above the timer's top, or its
        // top at or below the timer's bottom. Touching edges pass; standing side by side at the
        // same height does not.
        Assert.True(mark.Min.Y >= timer.Max.Y || mark.Max.Y <= timer.Min.Y, $"the mark {mark.Min}–{mark.Max} meets the countdown {timer.Min}–{timer.Max}");
    }

    [Fact]
    public void Skipping_opens_the_next_level_and_plays_it_without_coins_or_a_best_time()
    {
        PlayScene play = Play(0, s => s.skipLevel = true);
        // Read before the skip, so that any coins paid out for it would show as a difference.
        int coins = play.Preferences.Get("Coin");
        play.Game.Pause();
        Tap.On(play.Host, Tap.Button(play.Runtime, "Skip level"));
        play.Host.Step();

        // Skipping level 0 stores 1 as the progress and also selects level 1 as the one to play.
        Assert.Equal(1, play.Preferences.Get("ClassicValue"));
        Assert.Equal(1, play.Preferences.Get("ClassicMode"));
        Assert.Equal(1, play.Levels.currentLevel);
        Assert.Equal(coins, play.Preferences.Get("Coin"));
        Assert.False(play.Preferences.Has(BestTimes.Key(0)));
        Assert.False(GameManager.GameIsPaused);
    }

    [Fact]
    public void Skipping_the_last_level_opens_nothing_more_and_goes_back_to_the_menu()
    {
        // The stored progress still moves to last + 1, which equals the number of levels and is no
        // valid index, so there is no level to open and the menu loads instead.
        int last = PlayScene.Shipped.Entries.Count - 1;
        var stored = new RecordingPreferences();
        new SettingsStore(stored, new Log(() => 0)).skipLevel = true;
        var play = new PlayScene(last, preferences: stored);
        play.Game.Pause();
        Tap.On(play.Host, Tap.Button(play.Runtime, "Skip level"));
        play.Host.Step();

        Assert.Equal(MainMenuScene.Name, play.Runtime.ActiveSceneName);
        Assert.Equal(last + 1, stored.Get("ClassicValue"));
        // The skip was made from a paused game, so the time scale of 0 must not be carried into
        // the menu.
        Assert.Equal(1f, play.Host.Time.TimeScale);
    }

    [Fact]
    public void Without_the_assist_the_pause_menu_offers_no_skip()
    {
        var play = new PlayScene(0);
        play.Game.Pause();
        play.Host.Step();
        // FindObject also returns inactive objects, as the hidden timer shows, so null means the
        // button was not made at all.
        Assert.Null(play.Runtime.FindObject("Skip level Button"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_assisted_run_keeps_no_best_time(bool assisted)
    {
        // The unassisted case is the control: it proves that this route does store a best time,
        // without which the assisted case would prove nothing.
        PlayScene play = Play(0, s => s.noCountdown = assisted);
        Route(play, 6000);

        Assert.True(play.Shown(play.Game.completePanel));
        Assert.Equal(!assisted, play.Preferences.Has(BestTimes.Key(0)));
        Assert.Equal(assisted, play.Runtime.FindObject("Assist Mark") is not null);
    }
}

/*
 * Runs a LevelManager in a headless host whose scenes are built in code, and checks which level
 * object it switches on and what it stores in the preferences. Play builds the scene and steps one
 * frame, so stored values must be in the preferences before it is called. ActiveLevel then reads
 * the outcome from the manager the host holds at that moment.
 */
using Game.Tests.Support;
using Kiln.Core;

namespace Game.Tests.Play;

public class LevelManagerTests
{
    /// <summary>A "GamePlay" scene with a manager over <paramref name="count"/> level objects, all off, built after 0 frames.</summary>
    private static HeadlessHost Play(RecordingPreferences preferences, int count)
    {
        var scenes = new SceneRegistry();
        scenes.Register("MainMenu", _ => { });
        // This builder runs on each load of the scene, so a reload makes a new manager and new
        // level objects, all switched off again.
        scenes.Register("GamePlay", runtime =>
        {
            GameManager game = runtime.CreateObject("Game Manager").AddComponent<GameManager>();
            game.completePanel = runtime.CreateObject("Complete Panel");
            LevelManager levels = runtime.CreateObject("Level Manager").AddComponent<LevelManager>();
            levels.gameManager = game;
            levels.levels = new SceneObject[count];
            for (int i = 0; i < count; i++)
            {
                levels.levels[i] = runtime.CreateObject($"Level {i}");
                levels.levels[i].SetActive(false);
            }
        });
        var host = new HeadlessHost(preferences: preferences, scenes: scenes);
        host.Runtime.LoadSceneNow("GamePlay");
        host.Step();
        return host;
    }

    private static int ActiveLevel(HeadlessHost host)
    {
        LevelManager manager = host.Runtime.FindFirst<LevelManager>()!;
        // Gives the index of the first active level object, or -1 when none is on.
        return Array.FindIndex(manager.levels, l => l.ActiveSelf);
    }

    /// <summary>
    /// With three levels the indices run 0 to 2, so a stored 3 plays 2 and a stored -4 plays 0.
    /// Only the choice is clamped: currentLevel keeps the stored number.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(-4, 3, 0)]
    public void The_first_frame_switches_on_the_stored_level_and_past_the_last_plays_the_last(int stored, int count, int played)
    {
        var preferences = new RecordingPreferences();
        preferences.Set("ClassicMode", stored);
        preferences.Set("ClassicMode0", 7);
        HeadlessHost host = Play(preferences, count);

        Assert.Equal(played, ActiveLevel(host));
        Assert.Equal(stored, host.Runtime.FindFirst<LevelManager>()!.currentLevel);
        Assert.True(host.Log.Contains("levelsnumber7"));
    }

    [Theory]
    // Moving on adds the reward to the shop's coins and opens the next level.
    [InlineData(2, 2, 350, 4, 450, 3, 3, true)]
    // Replaying an earlier level keeps the levels already opened.
    [InlineData(0, 3, 20, 4, 120, 1, 3, true)]
    // The last level stores the level count and reloads nothing.
    [InlineData(3, 3, 0, 4, 100, 4, 4, false)]
    // Playing the last level again (stored past it) completes it the same way.
    [InlineData(4, 4, 0, 4, 100, 4, 4, false)]
    public void Moving_on_stores_coins_progress_and_level_in_that_order(int level, int progress, int coins, int count,
        int coinsAfter, int levelAfter, int progressAfter, bool reloads)
    {
        var preferences = new RecordingPreferences();
        preferences.Set("ClassicMode", level);
        preferences.Set("ClassicValue", progress);
        preferences.Set("Coin", coins);
        HeadlessHost host = Play(preferences, count);
        LevelManager manager = host.Runtime.FindFirst<LevelManager>()!;
        // Drops the writes made by the set-up and the first frame, so the list compared below
        // holds only those of LoadNextLevel, in order.
        preferences.Writes.Clear();

        using (host.Runtime.Enter()) manager.LoadNextLevel();
        Assert.False(manager.gameManager!.completePanel!.ActiveSelf);
        host.Step();

        Assert.Equal([$"Coin={coinsAfter}", $"ClassicValue={progressAfter}", $"ClassicMode={levelAfter}"], preferences.Writes);
        Assert.Equal(reloads, manager.IsDestroyed);
        // After a reload the old manager is destroyed and the new one has yet to run its first
        // frame, hence the second step before looking again.
        if (reloads)
        {
            host.Step();
            Assert.Equal(levelAfter, ActiveLevel(host));
        }
    }

    [Fact]
    public void Load_level_switches_on_another_level_and_nothing_else()
    {
        HeadlessHost host = Play(new RecordingPreferences(), 3);
        LevelManager manager = host.Runtime.FindFirst<LevelManager>()!;

        manager.LoadLevel(2);
        // Index 9 lies outside the three objects and must be passed over without an exception.
        // Level 0, switched on by the first frame, stays on because LoadLevel switches nothing
        // off.
        manager.LoadLevel(9);

        Assert.True(manager.levels[0].ActiveSelf);
        Assert.True(manager.levels[2].ActiveSelf);
        Assert.Equal(0, manager.currentLevel);
    }
}

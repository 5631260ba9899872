/*
 * Checks that finishing the first level stores coins, progress and a best time once, at the moment
 * of completion. Both tests reach the goal through FeedbackPlay and then read the preferences: one
 * after a button has left the complete panel, the other through a second store opened on the same
 * folder.
 */
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;

namespace Game.Tests.Feedback;

public class FinishRecordTests
{
    [Theory]
    [InlineData("Menu", "MainMenu")]
    [InlineData("Next", "GamePlay")]
    public void A_finish_is_kept_once_whichever_button_leaves_the_complete_panel(string caption, string scene)
    {
        var preferences = new RecordingPreferences();
        preferences.Set("Coin", 30);
        var play = new FeedbackPlay(0, preferences);
        play.ReachGoal();
        play.Host.Step();

        Tap.On(play.Host, Tap.Button(play.Runtime, caption));

        Assert.Equal(scene, play.Runtime.ActiveSceneName);
        Assert.Equal(130, preferences.Get("Coin"));
        Assert.Equal(1, preferences.Get("ClassicValue"));
        Assert.True(preferences.Has("BestTime0"));
        // The total alone would hide a second write of the same 130, so the recorded writes are
        // searched for exactly one.
        Assert.Single(preferences.Writes, w => w.StartsWith("Coin=130"));
    }

    [Fact]
    public void A_finish_is_on_disk_as_the_level_completes_so_closing_the_window_loses_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-finish-").FullName;
        try
        {
            var log = new Log(() => 0);
            var play = new FeedbackPlay(0, FilePreferences.Open(folder, log));
            play.ReachGoal();
            play.Host.Step();

            // The window closes here: nothing more runs, nothing more is saved.
            FilePreferences reopened = FilePreferences.Open(folder, log);
            // The folder starts empty, so 100 is the reward alone; in the test above it takes 30
            // to 130.
            Assert.Equal(100, reopened.Get("Coin"));
            Assert.Equal(1, reopened.Get("ClassicValue"));
            Assert.True(reopened.Has("BestTime0"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

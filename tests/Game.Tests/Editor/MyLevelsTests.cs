/*
 * Follows a player's own levels from the level selection to the goal and back. A temporary folder
 * with one good and one broken file is set as the workspace's folder, the list is opened by
 * clicking its button, and the good level is played by a route pilot. Recording preferences show
 * whether finishing stored anything. Buttons are found by object name, so the test depends on the
 * exact captions.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Editor;

public class MyLevelsTests
{
    [Fact]
    public void My_levels_lists_each_file_plays_a_good_one_outside_the_campaign_and_shows_a_faulty_one_unavailable()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-mine-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "01-first-steps.json"), Path.Combine(folder, "a-mine.json"));
            // Valid JSON, but without the required fields. The first one reported is startTime,
            // and the button must be disabled with that reason shown.
            File.WriteAllText(Path.Combine(folder, "b-broken.json"), "{ \"name\": \"Broken\" }");
            var preferences = new RecordingPreferences();
            var workspace = new EditorWorkspace { MyLevelsFolder = folder };
            var host = new HeadlessHost(preferences: preferences, scenes: SceneList.Create(PlayScene.Shipped, workspace));
            host.Runtime.LoadSceneNow(LevelSelectionScene.Name);
            host.Step();
            Button(host, "My levels Button").OnPointerClick(default);
            host.Step();

            UiButton broken = Button(host, "b-broken.json: unavailable Button");
            Assert.False(broken.Enabled);
            Assert.Contains(host.Runtime.Objects, o => o.Name == "Reason" && o.GetComponent<UiText>()!.Text.StartsWith("b-broken.json:1: startTime: is missing", StringComparison.Ordinal));
            Button(host, "First Steps   (a-mine.json) Button").OnPointerClick(default);
            host.Step(2);
            Assert.Equal(LevelPlayScene.Name, host.Runtime.ActiveSceneName);

            LevelDefinition level = workspace.PlayLevel!;
            GameManager game = host.Runtime.FindFirst<GameManager>()!;
            var pilot = new RoutePilot(host, host.Runtime.FindFirst<Player>()!, level.Route);
            // Gives up after the frames of the level's start time, so a missed goal fails the
            // assertion below.
            for (int i = 0; i < (int)(level.StartTime / host.FrameTime) && !game.completePanel!.ActiveSelf; i++)
            {
                pilot.Drive();
                host.Step();
            }
            Assert.True(game.completePanel!.ActiveSelf);
            // Finished, it unlocks nothing and stores nothing; Back goes to the level selection.
            Assert.Empty(preferences.Writes);
            // Escape on the finished level must lead back to the selection it was started from,
            // not to the editor.
            host.Input.Hold(Kiln.Input.Key.Escape);
            host.Step(2);
            Assert.Equal(LevelSelectionScene.Name, host.Runtime.ActiveSceneName);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Objects that are inactive, themselves or through a parent, are passed over, so a button of
    /// the same name on a hidden page is not clicked by mistake.
    /// </summary>
    private static UiButton Button(HeadlessHost host, string name) =>
        host.Runtime.Objects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiButton>()!;
}

/*
 * Checks when a scene change takes place, what it destroys and what it keeps. The constructor
 * registers four scenes, whose builders each create one recorder, and loads the menu at once, so
 * every test starts from there. LoadScene only asks for a change, which is carried out when the
 * frame ends. The journal then shows the order of teardown and creation, and the log shows refused
 * requests.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class SceneLoadTests
{
    private readonly HeadlessHost host;
    /// <summary>
    /// The MainMenu builder assigns this on every load, so after a reload it refers to the new
    /// object.
    /// </summary>
    private HookRecorder? menuObject;

    public SceneLoadTests()
    {
        var scenes = new SceneRegistry();
        // Registration order sets the scene positions, here 0 to 3, which the tests by index rely
        // on.
        scenes.Register("MainMenu", r => menuObject = HookRecorder.On(r, "menu"));
        scenes.Register("LevelSelection", r => HookRecorder.On(r, "selection"));
        scenes.Register("GamePlay", r => HookRecorder.On(r, "play"));
        scenes.Register("Free Mode Motor Bike", r => HookRecorder.On(r, "bike"));
        host = new HeadlessHost(frameTime: 0.02f, scenes: scenes);
        host.Runtime.LoadSceneNow("MainMenu");
    }

    private Runtime Runtime => host.Runtime;

    [Fact]
    public void LoadHappensAtTheEndOfTheFrameAndOnlySurvivorsAreKept()
    {
        HookRecorder survivor = HookRecorder.On(Runtime, "survivor");
        HookRecorder survivorChild = HookRecorder.On(Runtime, "survivorChild", survivor.Transform);
        // Marking the root is enough; its child is kept with it.
        survivor.SceneObject.SurviveSceneLoads();
        HookRecorder menuChild = HookRecorder.On(Runtime, "menuChild", menuObject!.Transform);
        // Gets the menu's first frame out of the way, so the request below falls in frame 2.
        host.Step();
        menuObject.WhenFrame = m => m.Runtime.LoadScene("GamePlay");

        // Runs the frame in two halves, Update and EndFrame, to look at the state after the
        // request but before the change.
        Runtime.Update(host.FrameTime);
        Assert.Equal("MainMenu", Runtime.ActiveSceneName);
        Assert.Contains("menu.PostFrame", Journal.Frame(Runtime, 2));
        Runtime.EndFrame();

        Assert.Equal("GamePlay", Runtime.ActiveSceneName);
        Assert.Equal(2, Runtime.ActiveSceneIndex);
        Assert.True(menuObject.IsDestroyed);
        Assert.True(menuChild.IsDestroyed);
        Assert.True(menuObject.SceneObject.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.False(survivorChild.IsDestroyed);
        // Survivors keep their place at the front and the new scene's object follows them.
        Assert.Equal(["survivor", "survivorChild", "play"], Runtime.Objects.Select(o => o.Name));
        // Skips the frame's ordinary hooks up to the first teardown entry. The old objects are
        // finished, parent before child, before the new scene's hooks run.
        Assert.Equal(["menu.Deactivated", "menu.Destroyed", "menuChild.Deactivated", "menuChild.Destroyed",
            "play.Created", "play.Activated"], Journal.Frame(Runtime, 2).SkipWhile(l => !l.EndsWith("Deactivated")));

        host.Step();
        // The new object gets its FirstFrame but no PhysicsStep yet, while the survivors carry on
        // without a second FirstFrame.
        Assert.Equal(["survivor.PhysicsStep", "survivorChild.PhysicsStep", "play.FirstFrame", "survivor.Frame",
            "survivorChild.Frame", "play.Frame", "survivor.PostFrame", "survivorChild.PostFrame", "play.PostFrame"],
            Journal.Frame(Runtime, 3));
    }

    [Theory]
    [InlineData(0, "MainMenu")]
    [InlineData(1, "LevelSelection")]
    [InlineData(3, "Free Mode Motor Bike")]
    public void LoadByPositionUsesTheSceneList(int index, string name)
    {
        Runtime.LoadScene(index);
        host.Step();
        Assert.Equal(name, Runtime.ActiveSceneName);
        Assert.Equal(index, Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void ReloadingTheActiveSceneBuildsItAfresh()
    {
        HookRecorder first = menuObject!;
        Runtime.LoadScene(Runtime.ActiveSceneName);
        host.Step();
        Assert.True(first.IsDestroyed);
        // Keeping the old reference in first matters, because the builder has overwritten the
        // field by now.
        Assert.NotSame(first, menuObject);
        Assert.False(menuObject!.IsDestroyed);
    }

    [Fact]
    public void UnknownScenesAreLoggedAndNothingLoads()
    {
        Runtime.LoadScene("GamePlay7");
        // With four scenes, 4 is the first position past the end and -1 the first before the
        // start.
        Runtime.LoadScene(4);
        Runtime.LoadScene(-1);
        host.Step();

        // A refused request leaves the current scene running instead of unloading it.
        Assert.Equal("MainMenu", Runtime.ActiveSceneName);
        Assert.False(menuObject!.IsDestroyed);
        Assert.Equal(["Scene \"GamePlay7\" is not in the scene list.",
            "Scene position 4 is outside the scene list (0 to 3).",
            "Scene position -1 is outside the scene list (0 to 3)."], host.Log.Lines.Select(l => l.Text));
        Assert.All(host.Log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
    }

    [Fact]
    public void CachedReferencesToTheOldSceneCanBeTested()
    {
        HookRecorder cached = menuObject!;
        Runtime.LoadScene("LevelSelection");
        host.Step();

        // The old references stay usable for this test after the unload, while searches find only
        // the new scene's objects.
        Assert.True(cached.IsDestroyed);
        Assert.True(cached.SceneObject.IsDestroyed);
        Assert.Null(Runtime.FindObject("menu"));
        Assert.NotNull(Runtime.FindObject("selection"));
        Assert.Same(Runtime.FindObject("selection")!.GetComponent<HookRecorder>(), Runtime.FindFirst<HookRecorder>());
    }
}

/*
 * Checks pausing, resuming, leaving a paused scene and quitting through GameManager. Most tests
 * use a FlowRig and its Escape key, while the scene-load test registers two small scenes so that a
 * real load can take place. Three things have to agree after a pause or resume: the menu's
 * visibility, the time scale and the static GameIsPaused flag.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Play;

public class PauseTests
{
    [Fact]
    public void Escape_pauses_with_the_clock_stopped_and_a_second_escape_resumes()
    {
        var rig = new FlowRig();
        using EnteredRuntime entered = rig.Host.Runtime.Enter();

        rig.PressEscape();
        Assert.True(rig.Shown(rig.Manager.pauseMenuUI));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        Assert.True(GameManager.GameIsPaused);
        // Five frames at time scale 0 must leave the scaled clock exactly where it was.
        float clock = rig.Host.Time.Time;
        rig.Host.Step(5);
        Assert.Equal(clock, rig.Host.Time.Time);

        rig.PressEscape();
        Assert.False(rig.Shown(rig.Manager.pauseMenuUI));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.False(GameManager.GameIsPaused);
    }

    [Fact]
    public void Resume_after_a_fail_volume_runs_the_clock_again_with_the_fail_panel_still_shown()
    {
        var rig = new FlowRig();
        LevelFail fail = rig.Arena.Volume<LevelFail>("Pit", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f),
            f => f.failpanel = rig.Manager.failPanel);
        rig.Host.StepUntil(() => rig.Host.Time.TimeScale == 0f, 10);
        Assert.True(rig.Shown(rig.Manager.failPanel));

        // The fail volume stopped the clock without setting the pause state, so the first Escape
        // opens the menu and it takes the second to resume. Resuming sets the time scale to 1 even
        // though the level has failed.
        rig.PressEscape();
        Assert.True(rig.Shown(rig.Manager.pauseMenuUI));
        rig.PressEscape();

        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.True(rig.Shown(rig.Manager.failPanel));
        Assert.False(fail.IsDestroyed);
    }

    [Theory]
    [InlineData(nameof(GameManager.Restart), "Play")]
    [InlineData(nameof(GameManager.LoadMenu), "MainMenu")]
    public void A_scene_load_from_the_pause_menu_runs_at_full_speed_and_the_next_escape_pauses(string operation, string loaded)
    {
        var scenes = new SceneRegistry();
        scenes.Register("MainMenu", r => r.CreateObject("Game Manager").AddComponent<GameManager>().pauseMenuUI = r.CreateObject("Pause Menu"));
        scenes.Register("Play", r => r.CreateObject("Game Manager").AddComponent<GameManager>().pauseMenuUI = r.CreateObject("Pause Menu"));
        var host = new HeadlessHost(0.1f, scenes: scenes);
        host.Runtime.LoadSceneNow("Play");
        host.Step();
        var manager = host.Runtime.FindFirst<GameManager>()!;
        using EnteredRuntime entered = host.Runtime.Enter();
        manager.Pause();

        if (operation == nameof(GameManager.Restart)) manager.Restart();
        else manager.LoadMenu();
        // The requested scene is in place after this frame, and the checks below look at the new
        // scene.
        host.Step();

        Assert.Equal(loaded, host.Runtime.ActiveSceneName);
        Assert.Equal(1f, host.Time.TimeScale);
        // The flag is static and so is not reset by replacing the manager. Left true, it would
        // make the next Escape resume instead of pause.
        Assert.False(GameManager.GameIsPaused);
        host.Input.Hold(Kiln.Input.Key.Escape);
        host.Step();
        Assert.True(GameManager.GameIsPaused);
        Assert.Equal(0f, host.Time.TimeScale);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        var rig = new FlowRig();
        // Quitting is observed as a request on the runtime, so the test process keeps running.
        rig.Manager.QuitGame();
        Assert.True(rig.Host.Runtime.QuitRequested);
    }
}

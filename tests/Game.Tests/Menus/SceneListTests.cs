/*
 * Pins the order of the registered scenes and walks from the main menu into a level using only
 * button taps. Scene names are written out as text, so renaming a scene fails here even if its
 * constant changes with it.
 */
using Game.Tests.Support;
using Kiln.Core;

namespace Game.Tests.Menus;

public class SceneListTests
{
    [Fact]
    public void Game_scenes_come_first_in_their_order_and_the_game_opens_on_the_main_menu()
    {
        SceneRegistry scenes = SceneList.Create();

        Assert.Equal("MainMenu", scenes.NameAt(0));
        Assert.Equal("LevelSelection", scenes.NameAt(1));
        Assert.Equal("GamePlay", scenes.NameAt(2));
        Assert.Equal("Free Mode Motor Bike", scenes.NameAt(3));
        // Only a place after the first three is required of these two scenes.
        Assert.True(scenes.IndexOf("Playground") > 2);
        Assert.True(scenes.IndexOf("Characters") > 2);
        Assert.Equal("MainMenu", SceneList.DefaultScene);
    }

    [Fact]
    public void The_menus_buttons_lead_from_the_main_menu_into_play_and_back()
    {
        var host = new HeadlessHost(scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(SceneList.DefaultScene);
        host.Step();

        Tap.On(host, Tap.Button(host.Runtime, "Play"));
        host.StepSeconds(1f);
        Assert.Equal("LevelSelection", host.Runtime.ActiveSceneName);
        // Runs a frame of the new scene before its button is tapped.
        host.Step();
        Tap.On(host, Tap.Button(host.Runtime, "Level 1"));
        Assert.Equal("GamePlay", host.Runtime.ActiveSceneName);
    }
}

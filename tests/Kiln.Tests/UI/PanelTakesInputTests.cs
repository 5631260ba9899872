/*
 * Checks which key presses reach the game while a UiPanel is up. JumpListener stands for the game
 * and counts what it hears of Space, while the scripted input of UiScene's host holds and releases
 * keys between steps. One test sets TakesInput, the other leaves it at its default.
 */
using Kiln.Core;
using Kiln.Input;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class PanelTakesInputTests
{
    /// <summary>What the game below the panels hears of the jump key each frame.</summary>
    private sealed class JumpListener : Component
    {
        public int Downs;
        public int HeldFrames;

        protected internal override void OnFrame()
        {
            // GetKeyDown holds only in the frame a press begins, so Downs counts presses and
            // HeldFrames counts frames.
            if (Input.GetKeyDown(Key.Space)) Downs++;
            if (Input.GetKey(Key.Space)) HeldFrames++;
        }
    }

    [Fact]
    public void The_game_hears_nothing_while_the_panel_is_up_and_a_key_held_as_it_closes_is_no_press()
    {
        var scene = new UiScene();
        JumpListener game = scene.Runtime.CreateObject("Game").AddComponent<JumpListener>();
        UiImage area = scene.Box("pause", 0, 0, 1280, 720);
        UiPanel panel = area.SceneObject.AddComponent<UiPanel>();
        panel.TakesInput = true;
        int pressed = 0;
        scene.Box("resume", 500, 300, 200, 60, area).SceneObject.AddComponent<UiButton>().OnClick.AddListener(() => pressed++);
        scene.Step();

        scene.Host.Input.Hold(Key.Space);
        scene.Step(5);
        Assert.Equal((0, 0), (game.Downs, game.HeldFrames));

        // The panel's widgets still hear the keys, and its focus shows from the start: the first Enter presses.
        scene.Host.Input.Hold(Key.Enter);
        scene.Step();
        scene.Host.Input.Release(Key.Enter);
        scene.Step();
        Assert.Equal(1, pressed);

        // Space has been down since before the panel closed, so the game may now see it held but
        // must not get a press for it.
        panel.SceneObject.SetActive(false);
        scene.Step(5);
        Assert.Equal(0, game.Downs);
        Assert.True(game.HeldFrames > 0);

        // The step between release and hold gives the game a frame with the key up, so the next
        // hold is a new press.
        scene.Host.Input.Release(Key.Space);
        scene.Step();
        scene.Host.Input.Hold(Key.Space);
        scene.Step();
        Assert.Equal(1, game.Downs);
    }

    [Fact]
    public void A_panel_that_does_not_take_the_input_leaves_it_to_the_game()
    {
        var scene = new UiScene();
        JumpListener game = scene.Runtime.CreateObject("Game").AddComponent<JumpListener>();
        scene.Box("menu", 0, 0, 1280, 720).SceneObject.AddComponent<UiPanel>();
        scene.Step();

        scene.Host.Input.Hold(Key.Space);
        scene.Step();

        Assert.Equal((1, 1), (game.Downs, game.HeldFrames));
    }
}

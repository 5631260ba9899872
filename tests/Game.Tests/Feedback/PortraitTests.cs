/*
 * Checks that the screens stay readable and inside a 480 by 800 window. Each test walks through
 * its screens by clicks or keys and calls AssertReads on each one, which goes through the graphics
 * of the canvases. The order of the clicks matters, as each caption must be on the screen that the
 * previous click left open.
 */
using System.Numerics;
using Game.Tests.Menus;
using Kiln.Core;
using Kiln.Input;
using Kiln.UI;

namespace Game.Tests.Feedback;

public class PortraitTests
{
    private static readonly Vector2 Phone = new(480f, 800f);

    /// <summary>Every shown text is at least 14 pixels tall and every shown graphic lies inside the window.</summary>
    private static void AssertReads(Runtime runtime, string screen)
    {
        // Rectangles and line counts come from the layout, which has to match the current screen
        // before they are read.
        runtime.Ui.UpdateLayout();
        int texts = 0;
        foreach (Canvas canvas in runtime.Ui.Canvases)
        {
            // World-space canvases belong to the scene and may lie outside the window.
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            foreach (UiGraphic graphic in canvas.Graphics)
            {
                Assert.True(graphic.TryGetScreenRect(out UiBox box));
                // The camera's drag area is the whole window; the fader covers it too.
                const float slack = 1f;
                Assert.True(box.Min.X >= -slack && box.Min.Y >= -slack && box.Max.X <= Phone.X + slack && box.Max.Y <= Phone.Y + slack,
                    $"{screen}: {graphic.Name} at {box.Min}–{box.Max} leaves the window");
                // The position check above covers all graphics; the checks below are for text that
                // has characters and is not fully transparent.
                if (graphic is not UiText { Text.Length: > 0 } text || text.EffectiveColor.A <= 0f) continue;
                // The font size is in canvas units: 20 at a scale of 0.7 gives 14 pixels and
                // passes, 19 gives 13.3 and fails.
                float pixels = text.FontSize * canvas.ScaleFactor;
                Assert.True(pixels >= 14f, $"{screen}: \"{text.Text}\" is {pixels:0.0} px");
                // Widths are only estimated here, heights are exact: no text stands taller than its box.
                float tall = text.HeightOf(text.Lines.Count);
                Assert.True(tall <= text.Size.Y + 1f, $"{screen}: \"{text.Text}\" is {tall:0} high in a box of {text.Size.Y:0}");
                texts++;
            }
        }
        // Without this a screen that showed nothing would pass, since the loops would have nothing
        // to check.
        Assert.True(texts > 3, $"{screen}: only {texts} texts shown");
    }

    [Fact]
    public void At_480_by_800_every_menu_screen_fits_and_reads()
    {
        var rig = new MenuRig();
        rig.Runtime.ScreenSize = Phone;
        rig.Open(MainMenuScene.Name);
        rig.Host.Step(2);
        AssertReads(rig.Runtime, "main menu");

        rig.Click("Settings");
        rig.Host.Step(2);
        AssertReads(rig.Runtime, "settings");
        rig.Click("Controls");
        rig.Host.Step(2);
        AssertReads(rig.Runtime, "controls");
        // The first Back leaves the controls and the second the settings, which leads to the main
        // menu and its Customize button.
        rig.Click("Back");
        rig.Click("Back");

        rig.Click("Customize");
        rig.Host.Step(2);
        AssertReads(rig.Runtime, "shop");
        rig.Click("Back");

        // Stored before the scene opens, so that a level button has a best time to fit in as well.
        rig.Preferences.Set("BestTime1", 61234);
        rig.Open(LevelSelectionScene.Name);
        rig.Host.Step(2);
        AssertReads(rig.Runtime, "level selection");

        rig.Open(FreeModeScene.Name);
        rig.Host.Step(2);
        AssertReads(rig.Runtime, "free play");
    }

    [Fact]
    public void At_480_by_800_play_reads_and_its_on_screen_buttons_are_at_least_64_pixels()
    {
        var play = new FeedbackPlay();
        play.Runtime.ScreenSize = Phone;
        // The size changes after the level has loaded; two frames let the scene follow it.
        play.Host.Step(2);
        AssertReads(play.Runtime, "play");
        foreach (string name in new[] { "Thumb Stick", "Jump Button", "Run Button", "Crouch Button", "II Button" })
        {
            Assert.True(play.Runtime.FindObject(name)!.GetComponent<UiImage>()!.TryGetScreenRect(out UiBox box));
            // The shorter side counts: 80×60 fails although its area is larger than 64×64.
            Assert.True(MathF.Min(box.Width, box.Height) >= 64f, $"{name} is {box.Width:0}×{box.Height:0} px");
        }

        play.Press(Key.Escape);
        AssertReads(play.Runtime, "pause menu");
        play.Press(Key.Escape);
        play.DieAndRespawn();
        AssertReads(play.Runtime, "death panel");
        play.Press(Key.Enter);
        play.Press(Key.Enter);
        // ReachGoal itself asserts that the complete panel appears, so the two Enter presses must
        // have led from the death panel back to a level that can be finished.
        play.ReachGoal();
        AssertReads(play.Runtime, "complete panel");
    }
}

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
    private static void AssertReads(Runtime runtime, string screen) => AssertReads(runtime, screen, Phone);

    private static void AssertReads(Runtime runtime, string screen, Vector2 window)
    {
        runtime.Ui.UpdateLayout();
        int texts = 0;
        foreach (Canvas canvas in runtime.Ui.Canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            foreach (UiGraphic graphic in canvas.Graphics)
            {
                Assert.True(graphic.TryGetScreenRect(out UiBox box));
                // The camera's drag area is the whole window; the fader covers it too.
                const float slack = 1f;
                Assert.True(box.Min.X >= -slack && box.Min.Y >= -slack && box.Max.X <= window.X + slack && box.Max.Y <= window.Y + slack,
                    $"{screen}: {graphic.Name} at {box.Min}–{box.Max} leaves the window");
                if (graphic is not UiText { Text.Length: > 0 } text || text.EffectiveColor.A <= 0f) continue;
                float pixels = text.FontSize * canvas.ScaleFactor;
                Assert.True(pixels >= 14f, $"{screen}: \"{text.Text}\" is {pixels:0.0} px");
                // Widths are only estimated here, heights are exact: no text stands taller than its box.
                float tall = text.HeightOf(text.Lines.Count);
                Assert.True(tall <= text.Size.Y + 1f, $"{screen}: \"{text.Text}\" is {tall:0} high in a box of {text.Size.Y:0}");
                texts++;
            }
        }
        Assert.True(texts > 3, $"{screen}: only {texts} texts shown");
    }

    [Theory]
    [InlineData(480, 800, 100)]
    [InlineData(480, 800, 150)]
    [InlineData(1280, 720, 150)]
    public void Every_menu_screen_fits_and_reads_in_a_phone_window_and_at_the_largest_text(int width, int height, int textSize)
    {
        var window = new Vector2(width, height);
        var rig = new MenuRig();
        rig.Preferences.Set("TextSize", textSize);
        rig.Runtime.ScreenSize = window;
        void Check(string screen)
        {
            rig.Host.Step(2);
            AssertReads(rig.Runtime, screen, window);
        }
        rig.Open(MainMenuScene.Name);
        Check("main menu");

        rig.Click("Settings");
        Check("settings");
        rig.Click("Controls");
        Check("controls");
        rig.Click("Back");
        foreach (string page in new[] { "Assist", "Comfort" })
        {
            rig.Click(page);
            Check(page);
            rig.Click("Back");
        }
        rig.Click("Back");

        rig.Click("Customize");
        Check("shop");
        rig.Click("Back");

        rig.Preferences.Set("BestTime1", 61234);
        rig.Open(LevelSelectionScene.Name);
        Check("level selection");

        rig.Open(FreeModeScene.Name);
        Check("free play");
    }

    [Fact]
    public void At_480_by_800_play_reads_and_its_on_screen_buttons_are_at_least_64_pixels()
    {
        var play = new FeedbackPlay();
        play.Runtime.ScreenSize = Phone;
        play.Host.Step(2);
        AssertReads(play.Runtime, "play");
        foreach (string name in new[] { "Thumb Stick", "Jump Button", "Run Button", "Crouch Button", "II Button" })
        {
            Assert.True(play.Runtime.FindObject(name)!.GetComponent<UiImage>()!.TryGetScreenRect(out UiBox box));
            Assert.True(MathF.Min(box.Width, box.Height) >= 64f, $"{name} is {box.Width:0}×{box.Height:0} px");
        }

        play.Press(Key.Escape);
        AssertReads(play.Runtime, "pause menu");
        play.Press(Key.Escape);
        play.DieAndRespawn();
        AssertReads(play.Runtime, "death panel");
        play.Press(Key.Enter);
        play.Press(Key.Enter);
        play.ReachGoal();
        AssertReads(play.Runtime, "complete panel");
    }
}

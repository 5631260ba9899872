/*
 * Lays out the on-screen controls, the camera rig and the HUD together at several window shapes,
 * then checks that each graphic lies inside the window and that the five touch areas do not
 * overlap. The window size is set before anything is created, and the layout is brought up to date
 * before any box is read.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.OnScreen;

public class ScreenFitTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(480f, 700f)] // narrow
    [InlineData(2560f, 720f)] // wide
    [InlineData(720f, 1600f)] // tall
    [InlineData(1920f, 1080f)]
    public void EveryControlTheTouchpadAndTheHudStayOnScreenAtAnyWindowShape(float width, float height)
    {
        var host = new HeadlessHost();
        Runtime runtime = host.Runtime;
        runtime.ScreenSize = new Vector2(width, height);
        OnScreenControlsPrefab.Controls controls = OnScreenControlsPrefab.Create(runtime);
        CameraRigPrefab.Create(runtime, runtime.CreateObject("Player").Transform, controls.Stick);
        Canvas hud = runtime.CreateObject("HUD Canvas").AddComponent<Canvas>();
        HudPrefab.Create(runtime, hud);
        host.Step();
        runtime.Ui.UpdateLayout();

        int checkedGraphics = 0;
        foreach (Canvas canvas in runtime.Ui.Canvases)
        {
            foreach (UiGraphic graphic in canvas.Graphics)
            {
                Assert.True(graphic.TryGetScreenRect(out UiBox box));
                // Half a pixel of tolerance keeps rounding in the scaled layout from failing the
                // test.
                const float slack = 0.5f;
                Assert.True(box.Min.X >= -slack && box.Min.Y >= -slack && box.Max.X <= width + slack && box.Max.Y <= height + slack,
                    $"{graphic.Name} at {box.Min}–{box.Max} leaves the {width}×{height} window");
                checkedGraphics++;
            }
        }
        // Without a least count the loop above would pass even if no canvas held any graphics.
        Assert.True(checkedGraphics > 20, $"only {checkedGraphics} graphics laid out");

        // The controls keep their reference layout, scaled: none covers another, so each press lands where it aims.
        string[] pads = ["Thumb Stick", "Jump Button", "Run Button", "Crouch Button", "Touchpad"];
        // The boxes keep the order of pads, so one index gives both the box and the name in the
        // failure message.
        UiBox[] boxes = pads.Select(name =>
        {
            Assert.True(runtime.FindObject(name)!.GetComponent<UiImage>()!.TryGetScreenRect(out UiBox box));
            return box;
        }).ToArray();
        // Starting b after a compares each of the ten pairs once. Two boxes overlap only if they
        // do so on both axes, and the strict comparisons let them share an edge.
        for (int a = 0; a < boxes.Length; a++)
            for (int b = a + 1; b < boxes.Length; b++)
                Assert.False(boxes[a].Max.X > boxes[b].Min.X && boxes[b].Max.X > boxes[a].Min.X
                    && boxes[a].Max.Y > boxes[b].Min.Y && boxes[b].Max.Y > boxes[a].Min.Y, $"{pads[a]} overlaps {pads[b]}");
    }
}

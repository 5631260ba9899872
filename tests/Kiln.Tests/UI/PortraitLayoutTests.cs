/*
 * Checks that a canvas with a portrait reference switches scale and widget placement when the
 * window turns tall, and restores both when it turns wide again. Each new ScreenSize is followed
 * by a step before anything is asserted.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class PortraitLayoutTests
{
    [Fact]
    public void A_tall_window_uses_the_portrait_reference_and_placement_and_a_wide_one_gets_the_first_back()
    {
        var scene = new UiScene();
        // Both 480 / 600 and 800 / 1000 give 0.8, so the expected scale does not depend on which
        // side is matched.
        scene.Canvas.PortraitReferenceResolution = new Vector2(600f, 1000f);
        UiImage box = scene.Box("box", 20f, 30f, 200f, 100f);
        box.AddComponent<UiPortraitPlacement>().At(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(300f, 80f));
        scene.Step();
        Assert.False(scene.Canvas.IsPortrait);
        AssertScreen(new UiBox(20f, 30f, 200f, 100f), box);

        // 480 × 800 is 0.8 of the portrait reference; the box hangs from the top centre, centred on its pivot.
        scene.Runtime.ScreenSize = new Vector2(480f, 800f);
        scene.Step();
        Assert.True(scene.Canvas.IsPortrait);
        Assert.Equal(0.8f, scene.Canvas.ScaleFactor, 4);
        // The centre is (480 / 2, 800 - 50 × 0.8) = (240, 760) and the size 240 × 64, so the
        // lower-left corner is (120, 728).
        AssertScreen(new UiBox(120f, 728f, 240f, 64f), box);

        scene.Runtime.ScreenSize = new Vector2(1280f, 720f);
        scene.Step();
        Assert.Equal(1f, scene.Canvas.ScaleFactor, 4);
        AssertScreen(new UiBox(20f, 30f, 200f, 100f), box);
    }

    private static void AssertScreen(UiBox expected, UiRect rect)
    {
        Assert.True(rect.TryGetScreenRect(out UiBox box));
        Assert.Equal(expected.Min.X, box.Min.X, 2);
        Assert.Equal(expected.Min.Y, box.Min.Y, 2);
        Assert.Equal(expected.Width, box.Width, 2);
        Assert.Equal(expected.Height, box.Height, 2);
    }
}

/*
 * Checks how anchors, pivots, parents and canvas scale turn widget settings into screen rectangles
 * or world corners. Each test builds a UiScene, steps it so the layout runs, and compares the
 * result with numbers worked out by hand for a 1280 by 720 reference window. Some tests then
 * change the window, a parent or the transform and read again, partly without a step where the
 * change must show at once.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class LayoutTests
{
    /// <summary>Anchor, pivot, size delta, anchored position; then the expected screen rectangle at each window size.</summary>
    public static TheoryData<string, float, float, float, float, float, float> Placements => new()
    {
        // name, window width, height, then the expected screen rectangle x, y, width, height
        { "corner", 1280, 720, 20, 30, 200, 100 },
        { "corner", 1920, 1080, 30, 45, 300, 150 },
        { "corner", 720, 1280, 11.25f, 16.875f, 112.5f, 56.25f },
        { "top right", 1280, 720, 1060, 590, 200, 100 },
        { "top right", 1920, 1080, 1590, 885, 300, 150 },
        { "top right", 720, 1280, 596.25f, 1206.875f, 112.5f, 56.25f },
        { "centre", 1280, 720, 440, 260, 400, 200 },
        { "centre", 1920, 1080, 660, 390, 600, 300 },
        { "centre", 720, 1280, 247.5f, 583.75f, 225f, 112.5f },
        { "inset", 1280, 720, 20, 20, 1240, 680 },
        { "inset", 1920, 1080, 30, 30, 1860, 1020 },
        { "inset", 720, 1280, 11.25f, 11.25f, 697.5f, 1257.5f },
        { "bottom bar", 1280, 720, 0, 10, 1280, 80 },
        { "bottom bar", 1920, 1080, 0, 15, 1920, 120 },
        { "bottom bar", 720, 1280, 0, 5.625f, 720, 45f },
    };

    /// <summary>
    /// Expected values are the reference placement times the canvas scale. For "corner" in a 720 by
    /// 1280 window the scale is 0.5625, so the offset 20 becomes 11.25 and the width 200 becomes
    /// 112.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivotPlaceWidgetsAtEachWindowSizeAndFollowAResize(string name, float width, float height,
        float x, float y, float w, float h)
    {
        // Built for the reference window, then the window changes: anchored positions are kept.
        var scene = new UiScene();
        // Size delta is added to the area the anchors span. With both anchors at one point it is
        // the size itself; for "inset" the anchors span the whole parent, so -40 leaves 1240 by
        // 680 with a margin of 20 on each side. The default arm is "bottom bar", stretched in
        // width only.
        UiRect rect = name switch
        {
            "corner" => scene.Add<UiImage>(name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(20, 30)),
            "top right" => scene.Add<UiImage>(name, Vector2.One, Vector2.One, Vector2.One, new(200, 100), new(-20, -30)),
            "centre" => scene.Add<UiImage>(name, new(0.5f), new(0.5f), new(0.5f), new(400, 200), Vector2.Zero),
            "inset" => scene.Add<UiImage>(name, Vector2.Zero, Vector2.One, new(0.5f), new(-40, -40), Vector2.Zero),
            _ => scene.Add<UiImage>(name, Vector2.Zero, Vector2.UnitX, new(0.5f, 0f), new(0, 80), new(0, 10)),
        };
        scene.Step();
        // The first step laid the widget out for the old window, so this also shows that a resize
        // does not alter the anchored position.
        scene.Runtime.ScreenSize = new Vector2(width, height);
        scene.Step();

        Assert.True(rect.TryGetScreenRect(out UiBox box));
        AssertBox(new UiBox(x, y, w, h), box);
        // The transform holds the pivot's place in pixels.
        Vector2 pivotOnScreen = box.Min + rect.Pivot * box.Size;
        Assert.Equal(pivotOnScreen.X, rect.Transform.Position.X, 3);
        Assert.Equal(pivotOnScreen.Y, rect.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. A 2560 by 720 window gives 2 and
    /// 1, so 1; a 480 by 700 window gives 0.375 from its width.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(720, 1280, 0.5625f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(480, 700, 0.375f)]
    public void ScreenCanvasScalesFromTheReferenceResolution(float width, float height, float scale)
    {
        var scene = new UiScene(width, height);
        scene.Step();
        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        // The canvas size is in its own units, so the axis that did not set the scale comes out
        // larger than the reference: a 2560 by 720 window has a canvas 2560 units wide.
        Assert.Equal(width / scale, scene.Canvas.Size.X, 2);
        Assert.Equal(height / scale, scene.Canvas.Size.Y, 2);
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentAndScaleWithIt()
    {
        var scene = new UiScene();
        UiImage panel = scene.Add<UiImage>("panel", new(0.5f), new(0.5f), new(0.5f), new(200, 100), Vector2.Zero);
        // The scale of 2 about the centre makes the 200 by 100 panel cover 400 by 200 pixels from
        // (440, 260). The child's offset of 10 and size of 50 double too, giving 460, 280 and 100
        // by 100.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        UiImage child = scene.Box("child", 10, 10, 50, 50, panel);
        UiImage stretched = scene.Add<UiImage>("fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, panel);
        scene.Step();

        Assert.True(child.TryGetScreenRect(out UiBox childBox));
        AssertBox(new UiBox(460, 280, 100, 100), childBox);
        Assert.True(stretched.TryGetScreenRect(out UiBox fillBox));
        AssertBox(new UiBox(440, 260, 400, 200), fillBox);

        // Growing the parent moves and stretches its children at once, without waiting for a frame.
        panel.SizeDelta = new Vector2(300, 100);
        Assert.True(child.TryGetScreenRect(out childBox));
        // The panel is now 600 pixels wide and its left edge is at 340, so the child starts at 340
        // + 20.
        AssertBox(new UiBox(360, 280, 100, 100), childBox);
        // Size is in the widget's own units and leaves out the parent's scale, hence 300 and not
        // 600.
        Assert.Equal(new Vector2(300, 100), stretched.Size);
    }

    [Fact]
    public void MovingTheTransformMovesTheWidgetAndKeepsItsAnchorsFromThen()
    {
        // What an on-screen stick does with its base: put it under the finger, later put it back.
        var scene = new UiScene();
        UiImage stick = scene.Add<UiImage>("stick", Vector2.Zero, Vector2.Zero, new(0.5f), new(200, 200), new(150, 150));
        scene.Step();
        Assert.Equal(new Vector3(150, 150, 0), stick.Transform.Position);

        stick.Transform.Position = new Vector3(300, 400, 0);
        // At scale 1 with the anchor in the lower left corner, the anchored position equals the
        // pixel position. It is updated straight from the transform, before any frame.
        Assert.Equal(new Vector2(300, 400), stick.AnchoredPosition);
        // Later layout passes must not pull the widget back to its old place.
        scene.Step(2);
        Assert.Equal(new Vector3(300, 400, 0), stick.Transform.Position);

        scene.Runtime.ScreenSize = new Vector2(1920, 1080);
        scene.Step();
        // The window's scale is now 1.5, so the position that was set, (300, 400), becomes (450,
        // 600).
        Assert.Equal(450, stick.Transform.Position.X, 3);
        Assert.Equal(600, stick.Transform.Position.Y, 3);
    }

    [Fact]
    public void WorldSpaceCanvasIsPlacedByItsTransformAndHasNoScreenRectangle()
    {
        var scene = new UiScene();
        Canvas sign = scene.AddCanvas("Sign");
        sign.RenderMode = CanvasRenderMode.WorldSpace;
        sign.SizeDelta = new Vector2(4, 2);
        sign.Transform.Position = new Vector3(10, 3, 5);
        sign.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        UiText label = scene.Add<UiText>("label", new(0.5f), Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, sign);
        scene.Step();

        // A world canvas does not scale with the window, and the screen conversions report failure
        // through their return value.
        Assert.Equal(1f, sign.ScaleFactor);
        Assert.False(label.TryGetScreenRect(out _));
        Assert.False(label.TryScreenToLocal(Vector2.Zero, out _));
        Span<Vector3> corners = stackalloc Vector3[4];
        label.GetWorldCorners(corners);
        // The label fills the sign's upper-right quarter, x 0 to 2 and y 0 to 1 from the sign's centre; after the
        // quarter turn about +Y the sign's x runs along world −Z.
        AssertNear(new Vector3(10, 3, 5), corners[0]);
        AssertNear(new Vector3(10, 4, 5), corners[1]);
        AssertNear(new Vector3(10, 4, 3), corners[2]);
        AssertNear(new Vector3(10, 3, 3), corners[3]);
        Assert.Empty(scene.Canvas.Graphics);
        Assert.Equal([label], sign.Graphics);
    }

    /// <summary>
    /// Compares to two decimal places, since scaled positions are floats and need not match
    /// exactly.
    /// </summary>
    private static void AssertBox(UiBox expected, UiBox actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

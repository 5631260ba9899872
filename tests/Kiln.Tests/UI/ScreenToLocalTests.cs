/*
 * Checks the conversion between screen pixels and a widget's own units, measured from its pivot.
 * Each test places widgets in a UiScene, steps it, and converts points whose local position is
 * known from the canvas scale, the parent's scale and the pivot. The last test covers widgets for
 * which no conversion exists.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class ScreenToLocalTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void ScreenPointsBecomePointsRelativeToThePivotInTheWidgetsOwnUnits(float width, float height)
    {
        // A stick base of 200 units at the lower left: a finger one base width right of its centre reads x = width.
        var scene = new UiScene(width, height);
        UiImage stick = scene.Add<UiImage>("stick", Vector2.Zero, Vector2.Zero, new(0.5f), new(200, 200), new(150, 150));
        scene.Step();
        float s = scene.Canvas.ScaleFactor;
        // With a 1920 by 1080 window s is 1.5, so the centre is at pixel (225, 225), and a finger
        // 300 pixels to its right reads 200 units.
        Vector2 centre = new Vector2(150, 150) * s;

        Assert.True(stick.TryScreenToLocal(centre + new Vector2(200 * s, 0), out Vector2 right));
        AssertNear(new Vector2(200, 0), right);
        Assert.True(stick.TryScreenToLocal(centre + new Vector2(-50 * s, 100 * s), out Vector2 upLeft));
        AssertNear(new Vector2(-50, 100), upLeft);

        // Converting back must return the pixel point that gave the local one.
        Assert.True(stick.TryLocalToScreen(new Vector2(-50, 100), out Vector2 back));
        AssertNear(centre + new Vector2(-50 * s, 100 * s), back);
    }

    [Fact]
    public void ParentScaleAndPivotAreTakenIntoAccount()
    {
        var scene = new UiScene();
        UiImage panel = scene.Box("panel", 100, 100, 400, 400);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UiImage knob = scene.Add<UiImage>("knob", Vector2.One, Vector2.One, Vector2.One, new(40, 40), Vector2.Zero, panel);
        scene.Step();

        // The knob's pivot is its upper-right corner, the panel's upper-right corner: (100 + 200, 100 + 200).
        Assert.True(knob.TryScreenToLocal(new Vector2(290, 280), out Vector2 local));
        // The parent's scale of 0.5 doubles pixel distances: (290 - 300) / 0.5 is -20 and (280 -
        // 300) / 0.5 is -40.
        AssertNear(new Vector2(-20, -40), local);
        // The 40-unit knob covers 20 pixels, from 280 to 300 on both axes, so x = 301 falls just
        // outside.
        Assert.True(knob.ContainsScreenPoint(new Vector2(290, 285)));
        Assert.False(knob.ContainsScreenPoint(new Vector2(301, 290)));
    }

    [Fact]
    public void ConversionFailsForAWidgetScaledToNothingOrOutsideAnyCanvas()
    {
        var scene = new UiScene();
        UiImage flat = scene.Box("flat", 0, 0, 100, 100);
        // A zero scale squeezes all local x values onto one pixel column, so there is no way back
        // from pixels to units.
        flat.Transform.LocalScale = new Vector3(0, 1, 1);
        // Created directly in the runtime with no canvas above it, so it has no layout to convert
        // with.
        UiImage loose = scene.Runtime.CreateObject("loose").AddComponent<UiImage>();
        scene.Step();

        Assert.False(flat.TryScreenToLocal(new Vector2(10, 10), out _));
        Assert.False(loose.TryScreenToLocal(new Vector2(10, 10), out _));
        Assert.False(loose.TryGetScreenRect(out _));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

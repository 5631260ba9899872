/*
 * Drives widgets on a headless canvas and checks the values, events and drawn state that result.
 * The slider and toggle tests attach the widget to a box's object, then send touches; each touch
 * call also runs a frame, so the asserts after it see the input handled. Listeners append to a
 * list, which pins both the number and the order of change events. The opacity and text tests set
 * properties and read the results back without stepping.
 */
using System.Numerics;
using Kiln.Rendering;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no widgets or touches carry over.
    /// </summary>
    private readonly UiScene scene = new();

    [Fact]
    public void ASliderTakesItsValueFromWhereItIsPressedAndDragged()
    {
        UiImage track = scene.Box("volume", 100, 100, 400, 40);
        UiSlider slider = track.SceneObject.AddComponent<UiSlider>();
        UiImage fill = scene.Add<UiImage>("fill", Vector2.Zero, new(0, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, track);
        slider.Fill = fill;
        slider.MaxValue = 10f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        scene.Step();

        // The track spans x 100 to 500, so a press at 200 is a quarter along: 0.25 * 10 = 2.5.
        scene.Down(0, 200, 120);
        Assert.Equal(2.5f, slider.Value, 4);
        // Dragging past the track, even above it, still drives the slider, with the value held at
        // the maximum.
        scene.Move(0, 900, 300);
        Assert.Equal(10f, slider.Value);
        scene.Move(0, 0, 0);
        scene.Up(0);
        Assert.Equal([2.5f, 10f, 0f], heard);

        slider.Value = 5f;
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.True(fill.TryGetScreenRect(out UiBox box));
        // The fill has no size of its own; its width comes from its anchors, 0.5 * 400 = 200.
        Assert.Equal(200f, box.Width, 3);
        slider.MinValue = 6f;
        Assert.Equal(6f, slider.Value);

        slider.Interactable = false;
        scene.Down(0, 450, 120);
        scene.Up(0);
        Assert.Equal(6f, slider.Value);
    }

    [Fact]
    public void AToggleFlipsOnEachClickAndShowsItsCheckmarkWhileOn()
    {
        UiImage box = scene.Box("sound", 0, 0, 60, 60);
        UiToggle toggle = box.SceneObject.AddComponent<UiToggle>();
        UiImage check = scene.Add<UiImage>("check", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, box);
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        scene.Step();
        Assert.False(check.Enabled);

        scene.Down(0, 30, 30);
        scene.Up(0);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        scene.Down(0, 30, 30);
        scene.Up(0);
        Assert.Equal([true, false], heard);
        Assert.False(check.Enabled);
        // Lay out again before reading the canvas's graphics, so the list reflects the checkmark
        // just disabled.
        scene.Runtime.Ui.UpdateLayout();
        Assert.DoesNotContain(check, scene.Canvas.Graphics);
    }

    [Fact]
    public void OpacityIsTheColoursAlphaTimesEveryGroupAboveClampedWhenDrawn()
    {
        UiImage panel = scene.Box("panel", 0, 0, 400, 400);
        UiGroup group = panel.SceneObject.AddComponent<UiGroup>();
        UiImage fader = scene.Box("fader", 0, 0, 100, 100, panel);
        fader.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        group.Alpha = 0.5f;

        // Colour alpha 0.5 times group alpha 0.5 gives 0.25; red, green and blue are untouched.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), fader.EffectiveColor);
        // A fade overshoots its target; what is drawn stays within 0..1 while the stored opacity is kept.
        group.Alpha = 1f;
        fader.Opacity = 1.0166f;
        Assert.Equal(1.0166f, fader.Opacity);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), fader.EffectiveColor);
        fader.Opacity = -0.01f;
        Assert.Equal(0f, fader.EffectiveColor.A);
    }

    [Fact]
    public void TextCountsOnlyRealChanges()
    {
        UiText label = scene.Add<UiText>("coins", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 40), Vector2.Zero);
        label.Text = "007";
        int version = label.Version;
        label.Text = "007";
        // Concat builds a separate string with equal content, so the version holds only if text is
        // compared by value, not by reference.
        label.Text = string.Concat("00", "7");
        Assert.Equal(version, label.Version);
        label.Text = "008";
        Assert.Equal(version + 1, label.Version);
    }
}

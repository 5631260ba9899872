/*
 * Plays touches on the on-screen stick and buttons and checks what the game then reads through
 * Gamepad. Each test gets its own headless host with the controls already created and one frame
 * run; it queues touches by finger number, steps a frame so that they are handled, and reads axes
 * and buttons. The order of touch, step and read matters, because button edges are seen a frame
 * later than the held state. The last tests cover hiding the controls under the fingers and the
 * halos drawn around them.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.OnScreen;

public class OnScreenControlsTests
{
    private const float Width = OnScreenControlsPrefab.StickSize;

    private readonly HeadlessHost host = new();
    private readonly OnScreenControlsPrefab.Controls controls;
    private readonly Vector2 stickCentre;

    public OnScreenControlsTests()
    {
        controls = OnScreenControlsPrefab.Create(host.Runtime);
        host.Step();
        // The stick's position serves as the screen point of its centre, from which the drags
        // below are measured.
        Vector3 pivot = controls.Stick.Transform.Position;
        stickCentre = new Vector2(pivot.X, pivot.Y);
    }

    /// <summary>
    /// A drag of one stick width gives a direction of 0.5, which is also the greatest length, so
    /// two widths give the same. Each axis v then becomes v × (|v| - 0.1) / 0.9: 0.5 gives 0.2222
    /// and 0.25 gives 0.0417. The diagonal is first shortened to 0.3536 on each axis, which gives
    /// 0.0996.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.2222222f, 0f)]
    [InlineData(0.5f, 0f, 0.0416667f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)] // direction 0.1 is not beyond the dead zone
    [InlineData(2f, 0f, 0.2222222f, 0f)]
    [InlineData(1f, 1f, 0.0996053f, 0.0996053f)]
    [InlineData(-1f, 0f, -0.2222222f, 0f)]
    public void StickWritesDeadZonedAxes(float widthsRight, float heightsUp, float horizontal, float vertical)
    {
        // The touch gets a frame of its own before it moves, so that the stick has taken the
        // finger when the drag arrives.
        host.Input.TouchDown(3, stickCentre);
        host.Step();
        host.Input.TouchMove(3, stickCentre + new Vector2(widthsRight * Width, heightsUp * Width));
        host.Step();

        Assert.Equal(horizontal, Gamepad.GetAxis("LeftThumbHorizontal"), 5);
        Assert.Equal(vertical, Gamepad.GetAxis("LeftThumbVertical"), 5);
        // Touchess is false while a finger holds the stick and true once it is let go.
        Assert.False(controls.Stick.Touchess);
    }

    [Fact]
    public void StickFollowsTheDragAndLetsGoOnRelease()
    {
        host.Input.TouchDown(0, stickCentre);
        host.Step();
        host.Input.TouchMove(0, stickCentre + new Vector2(0f, Width));
        host.Step();
        Assert.Equal(new Vector2(0f, 0.5f), controls.Stick.m_inputDirection);
        // Pushed all the way, half the finger's travel: the knob's centre on the base's rim.
        Assert.Equal(Width / 2f, controls.Stick.stick!.AnchoredPosition.Y, 3);

        host.Input.TouchUp(0);
        host.Step();
        Assert.True(controls.Stick.Touchess);
        Assert.Equal(Vector2.Zero, controls.Stick.stick.AnchoredPosition);
        Assert.Equal(0f, Gamepad.GetAxis("LeftThumbVertical"));
        Assert.Same(controls.Stick, VirtualThumbStick.ins);
    }

    [Fact]
    public void JumpButtonPressIsDownOnlyInTheNextFrame()
    {
        // In the frame of the touch the button reads as held but not yet as newly down; the down
        // edge shows in the second frame and is gone in the third. The up edge trails the release
        // by a frame in the same way.
        host.Input.TouchDown(1, ScreenCentre(controls.Jump));
        host.Step();
        Assert.True(Gamepad.GetButton("A"));
        Assert.False(Gamepad.GetButtonDown("A"));

        host.Step();
        Assert.True(Gamepad.GetButtonDown("A"));
        host.Step();
        Assert.False(Gamepad.GetButtonDown("A"));

        host.Input.TouchUp(1);
        host.Step();
        Assert.False(Gamepad.GetButton("A"));
        host.Step();
        Assert.True(Gamepad.GetButtonUp("A"));
    }

    [Fact]
    public void CrouchHoldsTheTriggerAxisWhileStickAndRunTakeOtherFingers()
    {
        // Each control gets its own finger number, so lifting finger 1 below must clear the
        // trigger and leave the run button held.
        host.Input.TouchDown(1, ScreenCentre(controls.Crouch));
        host.Input.TouchDown(2, ScreenCentre(controls.Run));
        host.Input.TouchDown(3, stickCentre);
        host.Step();
        host.Input.TouchMove(3, stickCentre + new Vector2(Width, 0f));
        host.Step();
        Assert.Equal(1f, Gamepad.GetAxis("LeftTrigger"));
        Assert.True(Gamepad.GetButton("X"));
        Assert.True(Gamepad.GetAxis("LeftThumbHorizontal") > 0f);

        host.Input.TouchUp(1);
        host.Step();
        Assert.Equal(0f, Gamepad.GetAxis("LeftTrigger"));
        Assert.True(Gamepad.GetButton("X"));
    }

    /// <summary>
    /// Takes a widget's position as a screen point, which puts the touch on its centre.
    /// </summary>
    private static Vector2 ScreenCentre(Kiln.Core.Component widget)
    {
        Vector3 p = widget.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void HidingTheControlsLetsGoOfWhatTheFingersHeld()
    {
        host.Input.TouchDown(1, ScreenCentre(controls.Jump));
        host.Input.TouchDown(2, ScreenCentre(controls.Crouch));
        host.Input.TouchDown(3, stickCentre);
        host.Step();
        host.Input.TouchMove(3, stickCentre + new Vector2(Width, 0f));
        host.Step();
        Assert.True(Gamepad.GetButton("A"));

        // The canvas goes off while the fingers are still down, so the controls must clear the
        // button and both axes although they are already hidden when the fingers lift.
        controls.Canvas.SceneObject.SetActive(false);
        host.Input.ReleaseAll();
        host.Step();

        Assert.False(Gamepad.GetButton("A"));
        Assert.Equal(0f, Gamepad.GetAxis("LeftTrigger"));
        Assert.Equal(0f, Gamepad.GetAxis("LeftThumbHorizontal"));
        Assert.True(controls.Stick.Touchess);
    }

    [Fact]
    public void EveryControlHasADarkHaloThatTakesNoPressesAndTheCrouchButtonSaysSo()
    {
        // Halos are found by name, the control's own name followed by " Halo", so renaming either
        // one in the prefab makes this lookup fail.
        foreach (Component control in new Component[] { controls.Stick, controls.Jump, controls.Run, controls.Crouch })
        {
            Kiln.UI.UiImage halo = control.SceneObject.FindChild(control.Name + " Halo")!.GetComponent<Kiln.UI.UiImage>()!;
            Assert.False(halo.RaycastTarget);
            Assert.Equal(OnScreenControlsPrefab.Halo, halo.OutlineColor);
            Assert.True(halo.Size.X > control.GetComponent<Kiln.UI.UiImage>()!.Size.X);
        }
        Kiln.UI.UiText caption = controls.Crouch.SceneObject.FindChild("Crouch Button Label")!.GetComponent<Kiln.UI.UiText>()!;
        Assert.Equal(OnScreenControlsPrefab.CrouchCaption, caption.Text);

        // A press on the rim's outer edge still reaches the button under the halo.
        Kiln.UI.UiImage jump = controls.Jump.GetComponent<Kiln.UI.UiImage>()!;
        Assert.True(jump.TryGetScreenRect(out Kiln.UI.UiBox box));
        // 0.49 of the width from the centre is just inside the button's right edge, where the
        // larger halo also lies; a halo that took presses would swallow this one.
        host.Input.TouchDown(4, new Vector2(box.Center.X + box.Size.X * 0.49f, box.Center.Y));
        host.Step();
        host.Step();
        Assert.True(Gamepad.GetButton("A"));
    }
}

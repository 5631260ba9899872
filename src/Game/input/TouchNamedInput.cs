using System.Numerics;
using Kiln.Core;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Feeds the engine's named inputs from the on-screen controls, for a character that reads those names rather than
/// <see cref="Gamepad"/> (the free-play character reads "Horizontal", "Vertical" and "Jump"). The stick's direction
/// becomes the two axes, spanning the whole −1..1 over the stick's travel beyond its dead zone (the gamepad values the
/// stick writes stop at about a fifth of that), and the button name is held while a pointer holds <see cref="button"/>.
/// Fed after each frame's play, the controls count in the next frame beside the keys and the gamepad.
/// </summary>
public class TouchNamedInput : Component
{
    /// <summary>The length of the stick's direction when pushed to its rim.</summary>
    private const float StickReach = 0.5f;

    public VirtualThumbStick? stick;

    public UiSelectable? button;

    public string horizontalAxisName = "Horizontal";

    public string verticalAxisName = "Vertical";

    public string buttonName = "Jump";

    protected override void OnPostFrame()
    {
        if (stick is not null)
        {
            Vector2 direction = AxesOf(stick.m_inputDirection, stick.deadZone);
            Input.FeedAxis(horizontalAxisName, direction.X);
            Input.FeedAxis(verticalAxisName, direction.Y);
        }
        if (button is not null && button.State == SelectionState.Pressed) Input.FeedButton(buttonName);
    }

    /// <summary>
    /// Zero within <paramref name="deadZone"/> of the centre, then rising with the push to length 1 at the rim; the
    /// dead zone is round, so a diagonal push reaches full pace too.
    /// </summary>
    private static Vector2 AxesOf(Vector2 stickDirection, float deadZone)
    {
        float length = stickDirection.Length();
        if (!(length > deadZone) || deadZone >= StickReach) return Vector2.Zero;
        return stickDirection / length * MathF.Min(1f, (length - deadZone) / (StickReach - deadZone));
    }
}

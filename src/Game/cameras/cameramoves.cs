using System.Numerics;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;

/// <summary>
/// Turns its own object by the drag of the first touch: across the whole screen width is half a turn of yaw,
/// across its height a quarter turn of pitch. Each drag carries on from the angles where the last one ended; the
/// angles are not limited.
/// </summary>
#pragma warning disable CS8981 // The game's scripts keep the names their scenes know them by.
public class cameramoves : Component
#pragma warning restore CS8981
{
    /// <summary>Where the current drag began, in pixels (z 0).</summary>
    public Vector3 FirstPoint;

    /// <summary>Where the touch is now, in pixels (z 0).</summary>
    public Vector3 SecondPoint;

    /// <summary>Yaw in degrees.</summary>
    public float xAngle;

    /// <summary>Pitch in degrees.</summary>
    public float yAngle;

    /// <summary>Yaw at the start of the current drag.</summary>
    public float xAngleTemp;

    /// <summary>Pitch at the start of the current drag.</summary>
    public float yAngleTemp;

    protected override void OnFirstFrame()
    {
        xAngle = 0f;
        yAngle = 0f;
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount < 1) return;
        Touch touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            FirstPoint = new Vector3(touch.Position, 0f);
            xAngleTemp = xAngle;
            yAngleTemp = yAngle;
        }
        if (touch.Phase == TouchPhase.Moved)
        {
            SecondPoint = new Vector3(touch.Position, 0f);
            Vector2 screen = Runtime.ScreenSize;
            xAngle = xAngleTemp + (SecondPoint.X - FirstPoint.X) * 180f / screen.X;
            yAngle = yAngleTemp + (SecondPoint.Y - FirstPoint.Y) * 90f / screen.Y;
            // Pitch about x first, then yaw about the world's vertical.
            Transform.Rotation = KMath.FromEuler(yAngle, xAngle, 0f);
        }
    }
}

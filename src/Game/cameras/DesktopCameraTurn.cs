using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The desktop's ways of turning the camera rig, beside the touch drags: the right stick, the mouse wheel and the
/// Q and E keys turn the pivot about the world vertical; the right stick's vertical axis tilts the camera within
/// <see cref="minTilt"/> and <see cref="maxTilt"/>.
/// </summary>
public class DesktopCameraTurn : Component
{
    public string horizontalAxisName = "RightThumbHorizontal";
    public string verticalAxisName = "RightThumbVertical";

    /// <summary>The camera that tilts; it is turned about its own x axis.</summary>
    public Transform? tilt;

    /// <summary>Degrees per second with the stick pushed all the way.</summary>
    public float stickTurnSpeed = 150f;

    /// <summary>Degrees per second while Q or E is held.</summary>
    public float keyTurnSpeed = 120f;

    /// <summary>Degrees per notch of the wheel; away from the user turns right.</summary>
    public float wheelStep = 15f;

    public float tiltSpeed = 60f;

    /// <summary>Tilt limits in degrees of the camera's own pitch (positive looks down).</summary>
    public float minTilt = -5f;
    public float maxTilt = 50f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        ControlBindings bound = ControlBindings.Of(Runtime);
        float keys = (Input.GetKey(bound.KeyOf(ControlAction.TurnRight)) ? 1f : 0f) - (Input.GetKey(bound.KeyOf(ControlAction.TurnLeft)) ? 1f : 0f);
        float yaw = Input.GetAxis(horizontalAxisName) * stickTurnSpeed * dt + keys * keyTurnSpeed * dt
            + Input.MouseWheel * wheelStep;
        if (yaw != 0f) Transform.RotateAround(Transform.Position, Vector3.UnitY, yaw);

        float lift = Input.GetAxis(verticalAxisName);
        if (tilt is null || lift == 0f) return;
        float pitch = KMath.DeltaAngle(0f, tilt.LocalEulerAngles.X);
        float wanted = Math.Clamp(pitch - lift * tiltSpeed * dt, minTilt, maxTilt);
        if (wanted != pitch) tilt.Rotate(new Vector3(wanted - pitch, 0f, 0f), Space.Self);
    }
}

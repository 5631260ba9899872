using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;

/// <summary>
/// A touch area that, while held, turns a horizontal pivot about its own vertical and a vertical pivot about its
/// own x axis by the pointer's movement, once per physics step, and keeps the drag-turned camera on the horizontal
/// pivot switched off for that time. With <see cref="LimitedV"/>, vertical turning stops for good once the vertical
/// pivot is tilted past the limit: the check runs before every turn and nothing turns it back.
/// </summary>
public class MyRotationTouchpad : Component
{
    /// <summary>Largest |x| of the vertical pivot's world rotation (as a unit quaternion) at which it still turns.</summary>
    public const float VerticalLimit = 0.45f;

    /// <summary>Largest vertical turn in one step, in degrees.</summary>
    public const float MaxVerticalStep = 3f;

    /// <summary>Turned about its own vertical axis; its object also carries the <see cref="PlayerCamera"/> switched off while held.</summary>
    public Transform? RotatableH;

    /// <summary>Turned about its own x axis.</summary>
    public Transform? RotatableV;

    /// <summary>Degrees per pixel of both turns.</summary>
    public float RotationSpeed = 0.1f;

    /// <summary>Vertical gain: RotationSpeed − 1 when set (−0.9 with the defaults), else RotationSpeed.</summary>
    public bool InvertedV = true;

    public bool LimitedV = true;

    public Vector2 currentMousePosition;
    public Vector2 mouseDeltaPosition;
    public Vector2 lastMousePosition;
    public bool istouchpadactive;

    public void ResetMousePosition()
    {
        currentMousePosition = Input.PointerPosition;
        lastMousePosition = Input.PointerPosition;
        mouseDeltaPosition = Vector2.Zero;
    }

    public void ActivateTouchpad()
    {
        ResetMousePosition();
        istouchpadactive = true;
        SetPlayerCameraEnabled(false);
    }

    public void DeactivateTouchpad()
    {
        istouchpadactive = false;
        SetPlayerCameraEnabled(true);
    }

    protected override void OnFirstFrame() => ResetMousePosition();

    protected override void OnPhysicsStep()
    {
        if (!istouchpadactive) return;
        currentMousePosition = Input.PointerPosition;
        mouseDeltaPosition = currentMousePosition - lastMousePosition;
        RotatableH?.Rotate(new Vector3(0f, RotationSpeed * mouseDeltaPosition.X, 0f), Space.Self);
        if (RotatableV is not null && !(LimitedV && TiltedPastLimit(RotatableV)))
        {
            float gain = InvertedV ? RotationSpeed - 1f : RotationSpeed;
            float step = Math.Clamp(mouseDeltaPosition.Y * gain, -MaxVerticalStep, MaxVerticalStep);
            RotatableV.Rotate(new Vector3(step, 0f, 0f), Space.Self);
        }
        lastMousePosition = currentMousePosition;
    }

    private static bool TiltedPastLimit(Transform pivot)
    {
        float x = Quaternion.Normalize(pivot.Rotation).X;
        return x > VerticalLimit || x < -VerticalLimit;
    }

    private void SetPlayerCameraEnabled(bool enabled)
    {
        PlayerCamera? camera = RotatableH?.SceneObject.GetComponent<PlayerCamera>();
        if (camera is not null) camera.Enabled = enabled;
    }
}

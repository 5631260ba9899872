using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The player's only way to read input: gamepad-style controls mapped to configurable names, asked of
/// <see cref="Gamepad"/>, with stick pairs turned into unit directions on the ground plane (horizontal input → x,
/// vertical → z), optionally relative to the main camera's heading. Every getter reads afresh and goes through the
/// virtual forms, so a subclass that replaces <see cref="GetAxis"/> changes every direction and trigger.
/// <para>
/// Run (X) and crouch (the left trigger) may toggle instead (<see cref="ComfortOptions"/>): a press turns them on and
/// the next press off, and while on they read as held.
/// </para>
/// </summary>
public class PlayerInputManager : Component
{
    /// <summary>When false the manager reports no input at all.</summary>
    public bool active = true;

    public string leftThumbHorizontalName = "LeftThumbHorizontal";
    public string leftThumbVerticalName = "LeftThumbVertical";
    public string rightThumbHorizontalName = "RightThumbHorizontal";
    public string rightThumbVerticalName = "RightThumbVertical";
    public string dPadHorizontalName = "DPadHorizontal";
    public string dPadVerticalName = "DPadVertical";
    public string rightTriggerName = "RightTrigger";
    public string leftTriggerName = "LeftTrigger";
    public string aName = "A";
    public string bName = "B";
    public string xName = "X";
    public string yName = "Y";
    public string rightBumperName = "RightBumper";
    public string leftBumperName = "LeftBumper";
    public string rightThumbName = "RightThumb";
    public string leftThumbName = "LeftThumb";
    public string startName = "Start";
    public string backName = "Back";

    public bool runToggles;

    public bool crouchToggles;

    /// <summary>How far the crouch trigger goes before a press toggles it.</summary>
    private const float TogglePoint = 0.5f;

    // Taken once; a later change of main camera is not followed.
    private Camera? m_camera;

    // The toggled run and crouch, brought up to date once a frame by the first question asked of them.
    private long m_toggledFrame = -1;
    private bool m_runOn;
    private bool m_runChanged;
    private bool m_crouchOn;
    private bool m_crouchWasPressed;

    public virtual Vector3 GetLeftThumbCameraDirection() => GetLeftThumbCameraDirection(out _);

    public virtual Vector3 GetLeftThumbCameraDirection(out float magnitude) =>
        GlobalToCameraDirection(GetLeftThumbDirection(out magnitude));

    public virtual Vector3 GetLeftThumbDirection() => GetLeftThumbDirection(out _);

    public virtual Vector3 GetLeftThumbDirection(out float magnitude) =>
        GetAxisDirection(leftThumbHorizontalName, leftThumbVerticalName, out magnitude);

    public virtual Vector3 GetRightThumbCameraDirection() => GetRightThumbCameraDirection(out _);

    public virtual Vector3 GetRightThumbCameraDirection(out float magnitude) =>
        GlobalToCameraDirection(GetRightThumbDirection(out magnitude));

    public virtual Vector3 GetRightThumbDirection() => GetRightThumbDirection(out _);

    public virtual Vector3 GetRightThumbDirection(out float magnitude) =>
        GetAxisDirection(rightThumbHorizontalName, rightThumbVerticalName, out magnitude);

    public virtual Vector3 GetDPadDirection() => GetAxisDirection(dPadHorizontalName, dPadVerticalName, out _);

    public virtual float GetRightTrigger() => GetAxis(rightTriggerName);

    public virtual float GetLeftTrigger()
    {
        if (!crouchToggles) return GetAxis(leftTriggerName);
        UpdateToggles();
        return active && m_crouchOn ? 1f : 0f;
    }

    public virtual bool GetA() => GetButton(aName);
    public virtual bool GetAUp() => GetButtonUp(aName);
    public virtual bool GetADown() => GetButtonDown(aName);
    public virtual bool GetB() => GetButton(bName);
    public virtual bool GetBUp() => GetButtonUp(bName);
    public virtual bool GetBDown() => GetButtonDown(bName);
    public virtual bool GetX() => runToggles ? Toggled(on: true, changed: false) : GetButton(xName);
    public virtual bool GetXUp() => runToggles ? Toggled(on: false, changed: true) : GetButtonUp(xName);
    public virtual bool GetXDown() => runToggles ? Toggled(on: true, changed: true) : GetButtonDown(xName);
    public virtual bool GetY() => GetButton(yName);
    public virtual bool GetYUp() => GetButtonUp(yName);
    public virtual bool GetYDown() => GetButtonDown(yName);
    public virtual bool GetRightBumper() => GetButton(rightBumperName);
    public virtual bool GetRightBumperUp() => GetButtonUp(rightBumperName);
    public virtual bool GetRightBumperDown() => GetButtonDown(rightBumperName);
    public virtual bool GetLeftBumper() => GetButton(leftBumperName);
    public virtual bool GetLeftBumperUp() => GetButtonUp(leftBumperName);
    public virtual bool GetLeftBumperDown() => GetButtonDown(leftBumperName);
    public virtual bool GetRightThumb() => GetButton(rightThumbName);
    public virtual bool GetRightThumbUp() => GetButtonUp(rightThumbName);
    public virtual bool GetRightThumbDown() => GetButtonDown(rightThumbName);
    public virtual bool GetLeftThumb() => GetButton(leftThumbName);
    public virtual bool GetLeftThumbUp() => GetButtonUp(leftThumbName);
    public virtual bool GetLeftThumbDown() => GetButtonDown(leftThumbName);
    public virtual bool GetStart() => GetButton(startName);
    public virtual bool GetStartUp() => GetButtonUp(startName);
    public virtual bool GetStartDown() => GetButtonDown(startName);
    public virtual bool GetBack() => GetButton(backName);
    public virtual bool GetBackUp() => GetButtonUp(backName);
    public virtual bool GetBackDown() => GetButtonDown(backName);

    protected virtual float GetAxis(string name) => active ? Gamepad.GetAxis(name) : 0f;

    protected virtual bool GetButton(string name) => active && Gamepad.GetButton(name);

    protected virtual bool GetButtonUp(string name) => active && Gamepad.GetButtonUp(name);

    protected virtual bool GetButtonDown(string name) => active && Gamepad.GetButtonDown(name);

    /// <summary>The unit direction (x from the horizontal axis, z from the vertical) and its unclamped length.</summary>
    protected virtual Vector3 GetAxisDirection(string horizontalName, string verticalName, out float magnitude)
    {
        float horizontal = GetAxis(horizontalName);
        var direction = new Vector3(horizontal, 0f, GetAxis(verticalName));
        magnitude = direction.Length();
        return KMath.Normalize(direction);
    }

    /// <summary>
    /// Turns a ground-plane direction by the camera's yaw only, so stick up runs along the camera's heading.
    /// Without a main camera the direction stays as it is, which keeps the player controllable.
    /// </summary>
    protected virtual Vector3 GlobalToCameraDirection(Vector3 direction)
    {
        if (!(direction.LengthSquared() > 0f) || m_camera is null) return direction;
        float yaw = m_camera.Transform.EulerAngles.Y * KMath.Deg2Rad;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        var turned = new Vector3(direction.X * cos + direction.Z * sin, direction.Y, -direction.X * sin + direction.Z * cos);
        return KMath.Normalize(turned);
    }

    protected override void OnFirstFrame()
    {
        m_camera = Camera.Main(Runtime);
        ComfortOptions comfort = ComfortOptions.Of(Runtime);
        runToggles = comfort.runToggles;
        crouchToggles = comfort.crouchToggles;
    }

    /// <summary>The toggled run: whether it is <paramref name="on"/> (and, when <paramref name="changed"/>, became so this frame).</summary>
    private bool Toggled(bool on, bool changed)
    {
        UpdateToggles();
        return active && m_runOn == on && (!changed || m_runChanged);
    }

    private void UpdateToggles()
    {
        long frame = Time.FrameCount;
        if (frame == m_toggledFrame) return;
        m_toggledFrame = frame;
        m_runChanged = runToggles && GetButtonDown(xName);
        if (m_runChanged) m_runOn = !m_runOn;
        bool pressed = crouchToggles && GetAxis(leftTriggerName) > TogglePoint;
        if (pressed && !m_crouchWasPressed) m_crouchOn = !m_crouchOn;
        m_crouchWasPressed = pressed;
    }
}

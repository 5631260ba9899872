using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The on-screen stick: a base rectangle that takes the press and follows the drag with a knob, writing the two
/// named <see cref="Gamepad"/> axes. It also tells the level camera whether a finger is on it (<see cref="Touchess"/>
/// through <see cref="ins"/>), keeps <see cref="ShareValues.Check_Rot"/> for the look-at camera and re-attaches a
/// secondary camera to the player on every drag.
/// </summary>
public class VirtualThumbStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The stick that most recently started in the current runtime (<see cref="Runtime.Current"/>).</summary>
    public static VirtualThumbStick? ins
    {
        get => RuntimeStatics.Of<Started>().ins;
        set => RuntimeStatics.Of<Started>().ins = value;
    }

    public bool snapToFinger;
    public string horizontalAxisName = "LeftThumbHorizontal";
    public string verticalAxisName = "LeftThumbVertical";

    /// <summary>The knob: a child rectangle whose anchored position follows the finger.</summary>
    public UiRect? stick;

    public Camera? secondaryCamera;
    public SceneObject? player;

    /// <summary>Knob travel as a fraction of the base's size.</summary>
    public float stickRadius = 0.25f;

    public float deadZone = 0.1f;

    /// <summary>Each component in [-0.5, 0.5], magnitude at most 0.5.</summary>
    public Vector2 m_inputDirection;

    /// <summary>World x and y of the base at the last pointer-down.</summary>
    public Vector2 m_startPosition;

    /// <summary>True when no finger is on the stick: set by pointer-up, cleared by every drag.</summary>
    public bool Touchess;

    private UiRect? m_transform;

    protected override void OnFirstFrame()
    {
        m_transform = GetComponent<UiRect>();
        ins = this;
    }

    public void OnPointerDown(PointerEvent e)
    {
        Vector3 position = Transform.Position;
        m_startPosition = new Vector2(position.X, position.Y);
        if (snapToFinger)
        {
            Transform.Position = new Vector3(e.Position, 0f);
            Touchess = false;
        }
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (m_transform is null || !m_transform.TryScreenToLocal(e.Position, out Vector2 local)) return;
        Vector2 size = m_transform.Size;
        if (size.X == 0f || size.Y == 0f) return;

        // A pointer at a non-finite position gives no direction rather than a NaN the stick would keep.
        Vector2 direction = local / size * 0.5f;
        m_inputDirection = float.IsFinite(direction.X) && float.IsFinite(direction.Y)
            ? KMath.ClampMagnitude(direction, 0.5f)
            : Vector2.Zero;
        if (stick is not null)
            stick.AnchoredPosition = new Vector2(m_inputDirection.X * size.X * stickRadius, m_inputDirection.Y * size.Y * stickRadius);

        if (secondaryCamera is not null && player is not null)
        {
            Transform cameraTransform = secondaryCamera.Transform;
            cameraTransform.SetParent(player.Transform);
            float dt = Time.DeltaTime;
            cameraTransform.LocalPosition = new Vector3(0f, dt * 0.1f, 0f);
            cameraTransform.LocalRotation = KMath.FromEuler(dt * 0.1f, dt * 0.1f, 0f);
        }

        UpdateManagerAxis();
        Touchess = false;
    }

    public void OnPointerUp(PointerEvent e)
    {
        Touchess = true;
        m_inputDirection = Vector2.Zero;
        Transform.Position = new Vector3(m_startPosition, 0f);
        if (stick is not null) stick.AnchoredPosition = Vector2.Zero;
        UpdateManagerAxis();
    }

    /// <summary>A finger lifted while the stick is hidden never arrives, so hiding it centres the stick.</summary>
    protected override void OnDeactivated()
    {
        if (m_inputDirection != Vector2.Zero) OnPointerUp(default);
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    protected override void OnFrame()
    {
        float x = m_inputDirection.X, y = m_inputDirection.Y;
        if ((x > 0f && y > 0f) || (x == 0f && y == 0f))
        {
            ShareValues.Check_Rot = true;
            Log.Error("cccc");
        }
        else if (x < 0f && y < 0f)
        {
            ShareValues.Check_Rot = false;
        }
    }

    private void UpdateManagerAxis()
    {
        Gamepad.SetAxis(horizontalAxisName, ClampToDeadZone(m_inputDirection.X, deadZone));
        Gamepad.SetAxis(verticalAxisName, ClampToDeadZone(m_inputDirection.Y, deadZone));
    }

    private static float ClampToDeadZone(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        if (value != 0f && magnitude > deadZone) return value * (magnitude - deadZone) / (1f - deadZone);
        return 0f;
    }

    /// <summary>One runtime's most recently started stick.</summary>
    private sealed class Started
    {
        public VirtualThumbStick? ins;
    }
}

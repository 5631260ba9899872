using System.Numerics;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The editor's view: turns round a pivot with the right button dragged, pans with the middle button (or Shift and
/// the right), zooms with the wheel, and flies with W A S D (Q down, E up). Its pose lives in the workspace, so a
/// test-play and back leaves it where it was.
/// </summary>
public sealed class EditorCamera : Component
{
    private const float TurnPerPixel = 0.3f;
    private const float FlySpeed = 12f;

    /// <summary>The fly keys in the order of their directions in <see cref="Fly"/>: forward, back, right, left, up, down.</summary>
    private static readonly Key[] FlyKeys = [Key.W, Key.S, Key.D, Key.A, Key.E, Key.Q];

    /// <summary>A fly key that went down with Control held is a shortcut's (Ctrl+S, Ctrl+D) until it is let go.</summary>
    private readonly bool[] m_chorded = new bool[FlyKeys.Length];

    public EditorWorkspace? workspace;

    /// <summary>Keys go to a text being typed instead of flying.</summary>
    public bool keysTaken;

    protected override void OnFrame()
    {
        if (workspace is null) return;
        Vector2 drag = Input.PointerDelta;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool panning = Input.GetMouseButton(MouseButton.Middle) || (shift && Input.GetMouseButton(MouseButton.Right));
        if (panning)
        {
            // A pixel of drag moves the pivot about as far as a pixel of the view at its distance.
            float perPixel = workspace.ViewDistance * 0.0015f;
            workspace.ViewPivot -= (Transform.Right * drag.X + Transform.Up * drag.Y) * perPixel;
        }
        else if (Input.GetMouseButton(MouseButton.Right))
        {
            workspace.ViewYaw += drag.X * TurnPerPixel;
            workspace.ViewPitch = Math.Clamp(workspace.ViewPitch + drag.Y * TurnPerPixel, -85f, 89f);
        }
        if (Input.MouseWheel != 0f)
            workspace.ViewDistance = Math.Clamp(workspace.ViewDistance * MathF.Pow(0.88f, Input.MouseWheel), 1f, 400f);
        for (int i = 0; i < FlyKeys.Length; i++)
        {
            if (Input.GetKeyDown(FlyKeys[i]) && (control || keysTaken)) m_chorded[i] = true;
            else if (!Input.GetKey(FlyKeys[i])) m_chorded[i] = false;
        }
        if (!keysTaken && !control) Fly(shift);
        Place();
    }

    /// <summary>Puts the view on the pivot at its turn, tilt and distance.</summary>
    public void Place()
    {
        if (workspace is null) return;
        Quaternion turn = KMath.FromEuler(workspace.ViewPitch, workspace.ViewYaw, 0f);
        Transform.SetPositionAndRotation(workspace.ViewPivot - Vector3.Transform(Vector3.UnitZ, turn) * workspace.ViewDistance, turn);
    }

    /// <summary>Looks at a box of <paramref name="size"/> round <paramref name="center"/> from far enough to see it whole.</summary>
    public void Frame(Vector3 center, Vector3 size)
    {
        if (workspace is null) return;
        workspace.ViewPivot = center;
        workspace.ViewDistance = Math.Clamp(size.Length() * 0.9f + 3f, 3f, 400f);
        Place();
    }

    private void Fly(bool fast)
    {
        var move = Vector3.Zero;
        Vector3 forward = Vector3.Normalize(new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z) + new Vector3(0f, 0f, 1e-6f));
        Vector3 right = new(forward.Z, 0f, -forward.X);
        if (Flying(0)) move += forward;
        if (Flying(1)) move -= forward;
        if (Flying(2)) move += right;
        if (Flying(3)) move -= right;
        if (Flying(4)) move += Vector3.UnitY;
        if (Flying(5)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        workspace!.ViewPivot += move * (FlySpeed * (fast ? 3f : 1f) * Time.UnscaledDeltaTime);
    }

    private bool Flying(int key) => Input.GetKey(FlyKeys[key]) && !m_chorded[key];
}

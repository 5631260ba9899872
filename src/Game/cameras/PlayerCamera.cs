using System.Numerics;
using Kiln.Core;
using Kiln.Input;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Turns the camera rig about the vertical while a drag is allowed (<see cref="Draging_on"/> and
/// <see cref="Draging_Off"/> are bound to an on-screen drag area), moving the pivot onto the target as it turns.
/// A drag across the whole screen width turns half a circle. It yields to the thumb stick: while a finger is on the
/// stick (<see cref="VirtualThumbStick.Touchess"/> false) dragging elsewhere turns nothing. A scene without a thumb
/// stick has nothing to yield to, so drags always turn.
/// </summary>
public class PlayerCamera : Component
{
    /// <summary>The name of the object whose touch by a second finger ends the drag permission.</summary>
    public const string StopDragObjectName = "Cube";

    private const float PointerRayLength = 100f;

    /// <summary>Whether a drag may turn the rig.</summary>
    public bool Drag_Move;

    /// <summary>The rig's pivot. Its first child carries the camera that converts pointer positions.</summary>
    public Transform? cam;

    /// <summary>The point the pivot is moved to while it turns (the player).</summary>
    public Transform? target;

    /// <summary>Viewport point of the pointer at the last press or the last turning step.</summary>
    public Vector3 previousPosition;

    public void Draging_on() => Drag_Move = true;

    public void Draging_Off() => Drag_Move = false;

    protected override void OnFrame()
    {
        if (Input.TouchCount > 3 || !Drag_Move) return;

        StopOnSecondFingerOverCube();

        Camera? pivotCamera = PivotCamera();
        if (pivotCamera is null || cam is null) return;
        Vector2 pointer = Input.PointerPosition;
        if (Input.GetMouseButtonDown(MouseButton.Left))
            previousPosition = pivotCamera.ScreenToViewportPoint(pointer);

        if (!Input.GetMouseButton(MouseButton.Left) || !Drag_Move || !StickIsFree()) return;
        Vector3 current = pivotCamera.ScreenToViewportPoint(pointer);
        if (target is not null) cam.Position = target.Position;
        cam.RotateAround(cam.Position, Vector3.UnitY, (current.X - previousPosition.X) * 180f);
        previousPosition = current;
    }

    private void StopOnSecondFingerOverCube()
    {
        // With fewer than two fingers the cast could change nothing, so it is not made.
        Camera? main = Camera.Main(Runtime);
        if (Input.TouchCount < 2 || main is null) return;
        Ray ray = main.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out CastHit hit, PointerRayLength, Layers.DefaultMask,
                QueryTriggers.Collide)) return;
        if (hit.SceneObject.Name != StopDragObjectName) return;
        Drag_Move = false;
        Log.Error(hit.SceneObject.Name);
    }

    private Camera? PivotCamera() =>
        cam is not null && cam.Children.Count > 0 ? cam.Children[0].SceneObject.GetComponent<Camera>() : null;

    private static bool StickIsFree() => VirtualThumbStick.ins is not { } stick || stick.Touchess;
}

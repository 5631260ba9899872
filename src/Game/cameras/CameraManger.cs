using System.Numerics;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Rendering;

/// <summary>
/// While the primary pointer is held, sets its camera's rotation to the pointer's movement since the last frame,
/// pixels taken as degrees (x movement about x, y movement about y). Nothing gives it a camera, so in the game it
/// only follows the pointer; without a camera it turns nothing.
/// </summary>
public class CameraManger : Component
{
    /// <summary>Read by nothing.</summary>
    public Camera? secondaryCamera;

    /// <summary>Read by nothing.</summary>
    public SceneObject? player;

#pragma warning disable CS0649 // Kept unassigned: no scene gives this component a camera.
    private Camera? _cam;
#pragma warning restore CS0649

    private Vector3 _prevMousePos;

    /// <summary>Bound to a button in the scenes that carry this component; it switches nothing.</summary>
    public void ActivateSecondaryCamera()
    {
    }

    protected override void OnFrame()
    {
        Vector3 pointer = new(Input.PointerPosition, 0f);
        if (Input.GetMouseButton(MouseButton.Left) && _cam is not null)
        {
            Vector3 moved = pointer - _prevMousePos;
            _cam.Transform.Rotation = KMath.FromEuler(moved);
        }
        _prevMousePos = pointer;
    }
}

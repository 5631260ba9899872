using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;
using BRENNOCK.Halvaric;

/// <summary>
/// Shows the character chosen in the shop and follows it: behind it and looking at it while
/// <see cref="ShareValues.Check_Rot"/> holds, in front of it without turning (logging "fff") while it does not.
/// Position and rotation ease towards their goals at <see cref="rotationSpeed"/> per second. A stored choice that is
/// not an index of <see cref="target"/> shows and follows the first character. See-through props (the arena's blocks
/// and trees) between the camera and the character's head fade.
/// </summary>
public class MyLookAtCamera : Component
{
    public const string SelectedPlayerKey = "SelectedPlayer";

    private const float BehindDistance = 10.5f;
    private const float InFrontDistance = -14f;

    // The part of the view the head is kept in: clear of the edges and of the stick and buttons in the bottom corners.
    private static readonly Vector2 MiddleMin = new(0.3f, 0.3f);
    private static readonly Vector2 MiddleMax = new(0.7f, 0.8f);
    private const int TurnSteps = 8;

    private Camera? m_camera;

    /// <summary>One per shop character, in shop order.</summary>
    public Transform[] target = [];

    /// <summary>Distance from the character along its facing axis, positive behind it; set again every frame.</summary>
    public float distance = 15f;

    public float heightOffset = 5f;

    public float rotationSpeed = 2f;

    public void All_Players_Off()
    {
        for (int i = 0; i < target.Length; i++) target[i].SceneObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        All_Players_Off();
        Transform? chosen = Chosen();
        chosen?.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        Transform? followed = Chosen();
        if (followed is null) return;
        Vector3 at = followed.Position;
        Vector3 goal = at + new Vector3(0f, heightOffset, 0f) - followed.Forward * distance;
        float blend = KMath.Clamp01(Time.DeltaTime * rotationSpeed);
        Transform.Position += (goal - Transform.Position) * blend;

        if (ShareValues.Check_Rot)
        {
            distance = BehindDistance;
            Quaternion look = KMath.LookRotation(at - Transform.Position, Vector3.UnitY);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, blend);
        }
        else
        {
            Log.Info("fff");
            distance = InFrontDistance;
        }

        if (followed.Parent?.SceneObject.GetComponent<CapsuleController>() is not { } body) return;
        Vector3 head = CameraLens.HeadPoint(body);
        // In front, the camera does not turn: the character's way is steered by its heading.
        if (ShareValues.Check_Rot) KeepInView(head);
        // Blocks and trees between the camera and the character fade.
        RuntimeStatics.Of<SeeThroughProps>().FadeBetween(Transform.Position, head, Time.DeltaTime);
    }

    /// <summary>
    /// The eased turn can fall behind a character that runs past: where the head would leave the middle of the view
    /// (towards the edges and the on-screen controls in the corners), the camera turns on towards it just far enough.
    /// </summary>
    private void KeepInView(Vector3 head)
    {
        m_camera ??= GetComponent<Camera>();
        if (m_camera is null || InMiddle(m_camera.WorldToViewportPoint(head))) return;
        Vector3 look = head - Transform.Position;
        if (look.LengthSquared() < 1e-4f) return;
        Quaternion from = Transform.Rotation, to = KMath.LookRotation(look, Vector3.UnitY);
        for (int i = 1; i <= TurnSteps; i++)
        {
            Transform.Rotation = Quaternion.Slerp(from, to, i / (float)TurnSteps);
            if (InMiddle(m_camera.WorldToViewportPoint(head))) return;
        }
    }

    private static bool InMiddle(Vector3 viewport) =>
        viewport.Z > 0f && viewport.X >= MiddleMin.X && viewport.X <= MiddleMax.X && viewport.Y >= MiddleMin.Y
        && viewport.Y <= MiddleMax.Y;

    private Transform? Chosen()
    {
        if (target.Length == 0) return null;
        return target[GameManager.ChosenPlayer(Runtime.Preferences, target.Length)];
    }
}

using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Keeps the camera out of level geometry: after every frame update a sphere is cast from the rig's pivot to
/// where the camera wants to be (its starting place under the pivot), and the camera is pulled in in front of
/// anything the cast meets. It moves back out gently once the way is clear, and snaps in at once so it never shows
/// the inside of a wall; with a wall right behind the player it comes all the way in rather than into the wall.
/// Runs after <see cref="CameraPivotFollow"/> (created after it).
/// </summary>
public class CameraObstacleGuard : Component
{
    /// <summary>The rig's pivot; when unset, the camera's parent.</summary>
    public Transform? pivot;

    /// <summary>Radius of the cast: how close the lens may come to a surface.</summary>
    public float radius = 0.25f;

    /// <summary>Gap left in front of what the cast met.</summary>
    public float margin = 0.1f;

    /// <summary>Units per second at which the camera goes back out.</summary>
    public float returnSpeed = 6f;

    private Vector3 m_rest;
    private float m_distance = float.PositiveInfinity;

    protected override void OnFirstFrame()
    {
        pivot ??= Transform.Parent;
        m_rest = Transform.LocalPosition;
    }

    protected override void OnPostFrame()
    {
        if (pivot is null) return;
        Vector3 origin = pivot.Position;
        Vector3 boom = pivot.TransformPoint(m_rest) - origin;
        float length = boom.Length();
        if (length <= KMath.NormalizeEpsilon) return;
        Vector3 direction = boom / length;

        float clear = length;
        if (Physics.SphereCast(origin, radius, direction, out var hit, length))
            clear = MathF.Max(0f, hit.Distance - margin);

        m_distance = clear < m_distance ? clear : KMath.MoveTowards(m_distance, clear, returnSpeed * Time.DeltaTime);
        if (m_distance >= length) Transform.LocalPosition = m_rest;
        else Transform.Position = origin + direction * m_distance;
    }
}

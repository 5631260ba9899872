using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Keeps the camera out of level geometry: after every frame update a sphere is cast from the rig's pivot to
/// where the camera wants to be (its starting place under the pivot), and the camera is pulled in in front of
/// anything the cast meets. Both the pull-in and the way back out are eased; the pull-in may lag only within the
/// room the cast's sphere keeps in front of the surface, so the lens never shows the inside of a wall. A wall right
/// behind the player can force the camera closer to the character than <see cref="minDistance"/>; the character
/// then fades through <see cref="fade"/> instead of being cut open by the lens.
/// Runs after <see cref="CameraPivotFollow"/> (created after it).
/// </summary>
public class CameraObstacleGuard : Component
{
    /// <summary>The layers the camera keeps out of.</summary>
    public const int ObstacleMask = Layers.DefaultMask;

    /// <summary>The rig's pivot; when unset, the camera's parent.</summary>
    public Transform? pivot;

    /// <summary>Radius of the cast: how close the lens may come to a surface.</summary>
    public float radius = 0.25f;

    /// <summary>Gap left in front of what the cast met.</summary>
    public float margin = 0.1f;

    /// <summary>How far beyond the clear distance an easing pull-in may still be: less than radius + margin − near clip.</summary>
    public float easeSlack = 0.12f;

    /// <summary>About how long the camera takes to come in, and to go back out once the way is clear.</summary>
    public float pullInTime = 0.05f;
    public float returnTime = 0.3f;

    /// <summary>The character whose capsule the camera keeps its distance from; unset, nothing fades.</summary>
    public CapsuleController? character;

    /// <summary>Distance from the capsule's surface below which the character fades.</summary>
    public float minDistance = 1f;

    /// <summary>Opacity of the character with the lens just outside its capsule; inside, it is not drawn.</summary>
    public float closestOpacity = 0.2f;

    public CharacterFade? fade;

    private Vector3 m_rest;
    private float m_distance = float.PositiveInfinity;
    private float m_velocity;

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
        if (Physics.SphereCast(origin, radius, direction, out var hit, length, ObstacleMask))
            clear = MathF.Max(0f, hit.Distance - margin);

        float smoothTime = clear < m_distance ? pullInTime : returnTime;
        m_distance = float.IsPositiveInfinity(m_distance)
            ? clear
            : KMath.SmoothDamp(m_distance, clear, ref m_velocity, smoothTime, Time.DeltaTime);
        // The spring only nears its target; a centimetre short is settled.
        if (MathF.Abs(m_distance - clear) < 0.01f) m_distance = clear;
        m_distance = MathF.Min(m_distance, clear + easeSlack);
        if (m_distance >= length) Transform.LocalPosition = m_rest;
        else Transform.Position = origin + direction * m_distance;

        fade?.FadeTowards(OpacityAt(Transform.Position), Time.DeltaTime);
    }

    /// <summary>How much of the character shows with the lens at <paramref name="lens"/>.</summary>
    private float OpacityAt(Vector3 lens)
    {
        if (character is null) return 1f;
        float clearance = CameraLens.CapsuleClearance(character, lens);
        if (clearance <= 0f) return 0f;
        return KMath.Lerp(closestOpacity, 1f, KMath.Clamp01(clearance / MathF.Max(minDistance, 0.001f)));
    }
}

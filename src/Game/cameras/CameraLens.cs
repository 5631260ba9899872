using System.Numerics;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The space a camera's lens takes up and the point of a character it is kept on: what the camera rig casts with and
/// what the clearance check measures against, so the two never disagree.
/// </summary>
public static class CameraLens
{
    /// <summary>
    /// The radius of the smallest sphere round the camera's position that holds its whole near plane: the distance to
    /// a corner of that plane. A sphere this big kept out of a wall keeps the wall's inside off the screen.
    /// </summary>
    public static float Radius(Camera camera)
    {
        float near = camera.NearClip;
        float halfHeight = near * MathF.Tan(camera.FieldOfView * 0.5f * KMath.Deg2Rad);
        float halfWidth = halfHeight * camera.Aspect;
        return MathF.Sqrt(near * near + halfHeight * halfHeight + halfWidth * halfWidth);
    }

    /// <summary>
    /// The centre of the capsule's upper end sphere: inside the head whatever the capsule's height, and the start of
    /// the rig's casts. A sphere smaller than the capsule's radius placed there is still wholly inside the capsule, so
    /// a cast from it never starts inside a low roof the capsule touches.
    /// </summary>
    public static Vector3 HeadCentre(CapsuleController capsule)
    {
        Vector3 centre = capsule.Transform.Position + capsule.Center;
        return centre + new Vector3(0f, MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius), 0f);
    }

    /// <summary>The point that must stay on screen: half a radius below the top of the capsule.</summary>
    public static Vector3 HeadPoint(CapsuleController capsule) =>
        HeadCentre(capsule) + new Vector3(0f, capsule.Radius * 0.5f, 0f);

    /// <summary>Distance from <paramref name="point"/> to the surface of the upright capsule; negative inside it.</summary>
    public static float CapsuleClearance(CapsuleController capsule, Vector3 point)
    {
        Vector3 centre = capsule.Transform.Position + capsule.Center;
        float half = MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
        float y = Math.Clamp(point.Y - centre.Y, -half, half);
        return Vector3.Distance(point, centre + new Vector3(0f, y, 0f)) - capsule.Radius;
    }
}

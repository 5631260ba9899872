using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>A vertical capsule the player can grab and climb; found through its "Pole" tag when the player touches it.</summary>
public class Pole : Component
{
    public CapsuleCollider collider { get; private set; } = null!;

    /// <summary>The collider's own radius setting; the object's scale is not applied.</summary>
    public float radius => collider.Radius;

    /// <summary>The pole object's position (its origin, not the capsule's centre).</summary>
    public Vector3 center => Transform.Position;

    /// <summary>The horizontal unit direction from <paramref name="other"/> to the pole's axis; zero on the axis.</summary>
    public Vector3 GetDirectionToPole(Transform other)
    {
        Vector3 position = other.Position;
        Vector3 pole = center;
        return KMath.Normalize(new Vector3(pole.X - position.X, 0f, pole.Z - position.Z));
    }

    /// <summary>The point with its height clamped into the pole's bounding box, both ends included.</summary>
    public Vector3 ClampPointToPoleHeight(Vector3 point)
    {
        Bounds bounds = collider.Bounds;
        return new Vector3(point.X, Math.Clamp(point.Y, bounds.Min.Y, bounds.Max.Y), point.Z);
    }

    protected override void OnCreated()
    {
        SceneObject.Tag = Tags.Pole;
        collider = GetComponent<CapsuleCollider>()!;
    }
}

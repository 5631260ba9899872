using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// Finds the drawn surface straight below a point, among the scene's shapes, so blob shadows lie on what the
/// player sees (whatever the physics holds). Spheres are tested exactly; other solids by their boxes.
/// </summary>
internal static class ShadowGround
{
    /// <summary>Distance down to the nearest shape below <paramref name="from"/>, skipping <paramref name="owner"/>'s own shapes.</summary>
    public static bool TryFind(RenderScene scene, Vector3 from, float maxDistance, Transform owner, out float distance)
    {
        distance = float.PositiveInfinity;
        IReadOnlyList<ShapeRenderer> shapes = scene.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            ShapeRenderer shape = shapes[i];
            if (!MayCross(shape.Transform, from, maxDistance) || IsWithin(shape.Transform, owner)) continue;
            if (!Matrix4x4.Invert(shape.Transform.LocalToWorld, out Matrix4x4 toLocal)) continue;
            Vector3 origin = Vector3.Transform(from, toLocal);
            Vector3 direction = Vector3.TransformNormal(-Vector3.UnitY, toLocal);
            float hit = shape.Shape == ShapeKind.Sphere ? HitSphere(origin, direction) : HitBox(origin, direction, HalfSize(shape.Shape));
            if (hit >= 0f && hit < distance) distance = hit;
        }
        return distance <= maxDistance;
    }

    /// <summary>
    /// False when the shape's bounding sphere misses the drop from <paramref name="from"/>: most of a level's shapes,
    /// skipped before the costlier exact test.
    /// </summary>
    private static bool MayCross(Transform t, Vector3 from, float maxDistance)
    {
        Vector3 s = Vector3.Abs(t.LossyScale);
        // The unit solids reach at most this far from their centre (a cylinder's rim, at half a unit out and one up).
        float reach = 1.12f * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Vector3 centre = t.Position;
        if (centre.Y - reach > from.Y || centre.Y + reach < from.Y - maxDistance) return false;
        float dx = centre.X - from.X, dz = centre.Z - from.Z;
        return dx * dx + dz * dz <= reach * reach;
    }

    private static Vector3 HalfSize(ShapeKind kind) => kind switch
    {
        ShapeKind.Capsule or ShapeKind.Cylinder or ShapeKind.Cone => new Vector3(0.5f, 1f, 0.5f),
        ShapeKind.Plane => new Vector3(0.5f, 0.001f, 0.5f),
        _ => new Vector3(0.5f),
    };

    private static bool IsWithin(Transform t, Transform owner)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
            if (p == owner) return true;
        return false;
    }

    /// <summary>Entry parameter of the ray into the box (0 when it starts inside), or −1 for a miss.</summary>
    private static float HitBox(Vector3 origin, Vector3 direction, Vector3 half)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = half[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h) return -1f;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return -1f;
        }
        return near;
    }

    private static float HitSphere(Vector3 origin, Vector3 direction)
    {
        float a = Vector3.Dot(direction, direction);
        float b = Vector3.Dot(origin, direction);
        float c = Vector3.Dot(origin, origin) - 0.25f;
        float discriminant = b * b - a * c;
        if (discriminant < 0f || a <= 0f) return -1f;
        float t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t >= 0f) return t;
        return c <= 0f ? 0f : -1f;
    }
}

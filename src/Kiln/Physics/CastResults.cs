using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kiln.Mathematics;

namespace Kiln.Physics;

/// <summary>Turns what Jitter's casts return into hits: the collider behind a proxy, and a normal free of solver noise.</summary>
internal static class CastResults
{
    // Sweep normals carry solver noise of about 1e-5; a vertical wall must read as vertical.
    private const float NormalNoise = 1e-4f;

    /// <summary>Turns a sweep result (normal pointing into the target) into a hit.</summary>
    public static bool FromSweep(IDynamicTreeProxy? proxy, JVector point, JVector normal, float lambda, out CastHit hit)
    {
        hit = default;
        Collider? collider = proxy is null ? null : Collider.Of(proxy);
        if (collider is null) return false;
        hit = new CastHit(point, CleanNormal(-(Vector3)normal), lambda, collider, collider.HitObject);
        return true;
    }

    public static Vector3 CleanNormal(Vector3 n) => KMath.Normalize(new Vector3(
        MathF.Abs(n.X) < NormalNoise ? 0f : n.X,
        MathF.Abs(n.Y) < NormalNoise ? 0f : n.Y,
        MathF.Abs(n.Z) < NormalNoise ? 0f : n.Z));
}

using System.Numerics;
using Kiln.Mathematics;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Finds room for a player put back on its respawn point: when an enemy, a crate or anything else solid stands there,
/// the capsule goes to the nearest spot around the point, at the same height, that is clear of everything, has ground
/// under it and is reached from the point without passing through a wall. Where no spot within reach is free, the
/// player stays on the point.
/// </summary>
public static class RespawnRoom
{
    // Rings of spots around the point, a capsule radius apart, out to this many radii.
    private const int Rings = 6;

    // Ground this much lower than the capsule's bottom still counts as under it: a step down, not a drop.
    private const float GroundBelow = 0.4f;

    // More than ever stand on one spot at once.
    private const int MostOccupants = 8;

    // A respawn happens in play: kept buffers keep it from allocating.
    private static readonly Collider[] Found = new Collider[MostOccupants + 1];
    private static readonly Collider[] Occupants = new Collider[MostOccupants + 1];

    /// <summary>Moves <paramref name="player"/>, just put on its respawn point, to the nearest free spot around it.</summary>
    public static void Make(Player player)
    {
        CapsuleController capsule = player.controller;
        PhysicsWorld physics = player.Runtime.Physics;
        Vector3 point = player.Transform.Position;
        int occupied = Overlapping(physics, capsule, point + capsule.Center, Found);
        if (occupied == 0) return;
        Array.Copy(Found, Occupants, occupied);
        if (FreeSpot(physics, capsule, point, new ReadOnlySpan<Collider>(Occupants, 0, occupied), out Vector3 spot))
            player.Transform.Position = spot;
        // The buffers must not keep a finished scene's colliders alive.
        Array.Clear(Found);
        Array.Clear(Occupants);
    }

    private static bool FreeSpot(PhysicsWorld physics, CapsuleController capsule, Vector3 point,
        ReadOnlySpan<Collider> occupants, out Vector3 spot)
    {
        for (int ring = 1; ring <= Rings; ring++)
        {
            int spots = 8 * ring;
            for (int i = 0; i < spots; i++)
            {
                float angle = i * MathF.Tau / spots;
                spot = point + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (ring * capsule.Radius);
                if (IsFree(physics, capsule, point, spot, occupants, Found)) return true;
            }
        }
        spot = point;
        return false;
    }

    private static bool IsFree(PhysicsWorld physics, CapsuleController capsule, Vector3 point, Vector3 spot,
        ReadOnlySpan<Collider> occupants, Collider[] found)
    {
        Vector3 center = spot + capsule.Center;
        if (Overlapping(physics, capsule, center, found) > 0) return false;
        float steepest = (capsule.SlopeLimit - CapsuleController.SlopeTolerance) * KMath.Deg2Rad;
        if (!physics.Raycast(center, -Vector3.UnitY, out CastHit ground, capsule.Height * 0.5f + GroundBelow, -1,
                QueryTriggers.Ignore) || ground.Normal.Y < MathF.Cos(steepest))
            return false;
        // Only what stands on the point may lie between it and the spot.
        Vector3 from = point + capsule.Center, way = center - from;
        return !physics.Raycast(from, way, out CastHit between, way.Length(), -1, QueryTriggers.Ignore)
            || between.Collider == capsule || occupants.Contains(between.Collider);
    }

    /// <summary>
    /// Puts the solid colliders, other than the player's own, that a capsule a skin width wider than the player's meets
    /// at <paramref name="center"/> first in <paramref name="found"/>, and returns how many there are.
    /// </summary>
    private static int Overlapping(PhysicsWorld physics, CapsuleController capsule, Vector3 center, Collider[] found)
    {
        var axis = new Vector3(0f, MathF.Max(capsule.Height * 0.5f - capsule.Radius, 0f), 0f);
        int count = physics.OverlapCapsule(center - axis, center + axis, capsule.Radius + capsule.SkinWidth, found, -1,
            QueryTriggers.Ignore);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (found[i] != capsule) found[kept++] = found[i];
        }
        return kept;
    }
}

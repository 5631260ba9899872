using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

/// <summary>
/// Watches the player's capsule frame by frame for what hours of random play have shown: a position or speed that is
/// not a number, a capsule that went through something between two frames (through the ground, say), and a capsule
/// inside a collider. Some things put the capsule inside a collider on purpose: standing up does not look for room (a
/// low roof), and a pole holds its climber half a radius into it. The capsule may stay inside what it was put into,
/// and be pushed out of it however far that takes, but never go into anything else. What moves by itself (a lift) moves
/// after the characters in a frame, so it may be into the capsule by as far as it moved that frame, beyond the
/// tolerance, until the character's next move takes the capsule out. A collider the capsule is found inside is
/// reported once, and again only after the capsule has left it.
/// </summary>
public sealed class CapsuleWatch
{
    /// <summary>Capsules touching, or crates resting against them, share a few millimetres now and then; a fault goes deeper.</summary>
    public const float Tolerance = 0.03f;

    // Further in one frame than any move goes: a teleport.
    private const float Teleport = 4f;

    private readonly Runtime m_runtime;
    private readonly Player m_player;
    private readonly Collider[] m_inside = new Collider[16];
    private readonly Collider[] m_probed = new Collider[16];
    private readonly Collider[] m_near = new Collider[32];
    private readonly List<(Collider Collider, Vector3 Position)> m_wereNear = [];
    private readonly List<Collider> m_putInto = [];
    private readonly List<Collider> m_reported = [];
    private Vector3 m_lastCenter;
    private float m_lastHeight;
    private bool m_wasDead;

    public CapsuleWatch(Runtime runtime, Player player)
    {
        m_runtime = runtime;
        m_player = player;
        m_lastCenter = Center;
        m_lastHeight = player.controller.Height;
    }

    private Vector3 Center => m_player.Transform.Position + m_player.controller.Center;

    /// <summary>What went wrong since the last frame, or null.</summary>
    public string? Check()
    {
        Vector3 position = m_player.Transform.Position, velocity = m_player.velocity;
        if (!IsFinite(position) || !IsFinite(velocity)) return $"the player is at {position} moving at {velocity}";
        Vector3 center = Center;
        // A push out of what the capsule was put into need not be a path through free space, nor a respawn.
        bool respawned = m_wasDead && !m_player.health.isEmpty;
        m_wasDead = m_player.health.isEmpty;
        string? fault = (m_putInto.Count == 0 && !respawned ? ThroughSomething(center) : null) ?? InsideSomething(center);
        m_lastCenter = center;
        return fault;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Whether the capsule's centre went through a collider on its way from the last frame to this one.</summary>
    private string? ThroughSomething(Vector3 center)
    {
        Vector3 way = center - m_lastCenter;
        float distance = way.Length();
        if (distance < 1e-4f || distance > Teleport) return null;
        if (!m_runtime.Physics.Raycast(m_lastCenter, way, out CastHit hit, distance, -1, QueryTriggers.Ignore)) return null;
        if (hit.Collider == m_player.controller) return null;
        return $"the capsule went through {hit.Collider.Name} at {hit.Point} on its way from {m_lastCenter} to {center}";
    }

    private string? InsideSomething(Vector3 center)
    {
        CapsuleController capsule = m_player.controller;
        float radius = capsule.Radius - Tolerance;
        float reach = MathF.Max(capsule.Height * 0.5f - capsule.Radius, 0f);
        var axis = new Vector3(0f, reach, 0f);
        int count = m_runtime.Physics.OverlapCapsule(center - axis, center + axis, radius, m_inside, -1, QueryTriggers.Ignore);
        bool putThere = capsule.Height > m_lastHeight || m_player.states.current is PoleClimbingPlayerState;
        if (capsule.Height != m_lastHeight) m_putInto.Clear();
        m_lastHeight = capsule.Height;
        // Once out of what it was put into, or was reported inside, the capsule may not go back in.
        Forget(m_putInto, count);
        Forget(m_reported, count);
        string? fault = null;
        for (int i = 0; i < count; i++)
        {
            Collider other = m_inside[i];
            if (other == capsule || m_putInto.Contains(other) || m_reported.Contains(other)) continue;
            if (putThere)
            {
                m_putInto.Add(other);
                continue;
            }
            float depth = Depth(other, center, reach);
            if (depth <= Tolerance + Moved(other)) continue;
            m_reported.Add(other);
            fault ??= $"the capsule at {center}, {capsule.Height} tall, is {depth:0.000} inside {other.Name}";
        }
        KeepNear(center, axis);
        return fault;
    }

    /// <summary>How far <paramref name="other"/> moved since the last frame, when it was near the capsule then.</summary>
    private float Moved(Collider other)
    {
        foreach ((Collider collider, Vector3 position) in m_wereNear)
        {
            if (collider == other) return Vector3.Distance(position, other.Transform.Position);
        }
        return 0f;
    }

    /// <summary>Where the colliders within a unit of the capsule are, for the next frame to tell how far they moved.</summary>
    private void KeepNear(Vector3 center, Vector3 axis)
    {
        m_wereNear.Clear();
        int count = m_runtime.Physics.OverlapCapsule(center - axis, center + axis, m_player.controller.Radius + 1f, m_near, -1,
            QueryTriggers.Ignore);
        for (int i = 0; i < count; i++) m_wereNear.Add((m_near[i], m_near[i].Transform.Position));
    }

    private void Forget(List<Collider> colliders, int count)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            if (Array.IndexOf(m_inside, colliders[i], 0, count) < 0) colliders.RemoveAt(i);
        }
    }

    /// <summary>How far the capsule reaches into <paramref name="other"/>: its radius less the distance of its axis from it.</summary>
    private float Depth(Collider other, Vector3 center, float reach)
    {
        var axis = new Vector3(0f, reach, 0f);
        float radius = m_player.controller.Radius;
        float low = 0f, high = radius;
        // The widest overlap that still misses it, to a millimetre.
        for (int i = 0; i < 10; i++)
        {
            float middle = (low + high) * 0.5f;
            if (Touches(other, center - axis, center + axis, middle)) high = middle;
            else low = middle;
        }
        return radius - high;
    }

    private bool Touches(Collider other, Vector3 a, Vector3 b, float radius)
    {
        int count = m_runtime.Physics.OverlapCapsule(a, b, radius, m_probed, -1, QueryTriggers.Ignore);
        return Array.IndexOf(m_probed, other, 0, count) >= 0;
    }
}

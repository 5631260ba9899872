using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

/// <summary>
/// Plays the development course headless at 60 frames a second with seeded random input through the virtual gamepad
/// (the stick in every direction and strength, jumps of every length, running, crouching and crawling) and watches
/// every frame for what hours of such play have shown: a position or speed that is not a number, a capsule that went
/// through something between two frames (through the ground, say), and a capsule inside a collider. Some things put the
/// capsule inside a collider on purpose: standing up does not look for room (a low roof), and a pole holds its climber
/// half a radius into it. The capsule may stay inside what it was put into, and be pushed out of it however far that
/// takes, but never go into anything else. The same seed plays the same game.
/// </summary>
public sealed class CourseSoak
{
    public const float FrameTime = 1f / 60f;

    // Capsules touching, or crates resting against them, share a few millimetres now and then; a fault goes deeper.
    private const float Tolerance = 0.03f;

    // Further in one frame than any move goes: a respawn.
    private const float Teleport = 4f;

    private readonly HeadlessHost m_host = new(FrameTime);
    private readonly Rng m_random;
    private readonly Player m_player;
    private readonly Collider[] m_inside = new Collider[16];
    private readonly List<Collider> m_putInto = [];
    private Vector3 m_lastCenter;
    private float m_lastHeight;
    private int m_inputFramesLeft;
    private int m_jumpFramesLeft;

    public CourseSoak(int seed)
    {
        m_random = new Rng(seed);
        m_host.Runtime.Scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        m_host.Runtime.LoadSceneNow(PlaygroundScene.Name);
        m_player = m_host.Runtime.FindFirst<Player>() ?? throw new InvalidOperationException("The course has no player.");
        m_host.Step();
        m_lastCenter = Center;
        m_lastHeight = m_player.controller.Height;
    }

    public int Frames { get; private set; }

    public float GameSeconds => Frames * FrameTime;

    /// <summary>Plays on for <paramref name="gameSeconds"/>; the first fault found, or null when there was none.</summary>
    public string? Run(float gameSeconds)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / FrameTime);
        using EnteredRuntime scope = m_host.Runtime.Enter();
        for (int i = 0; i < frames; i++)
        {
            Press();
            m_host.Runtime.RunFrame(FrameTime);
            Frames++;
            string? fault = Check();
            if (fault is not null) return $"frame {Frames} ({GameSeconds:F1} s of play): {fault}";
        }
        return null;
    }

    private Vector3 Center => m_player.Transform.Position + m_player.controller.Center;

    /// <summary>Holds each choice of stick, run and crouch for a random while; jumps start at random and last a random time.</summary>
    private void Press()
    {
        if (--m_inputFramesLeft <= 0)
        {
            m_inputFramesLeft = m_random.Range(10, 120);
            float angle = m_random.Range(0f, MathF.Tau);
            float strength = m_random.Value < 0.15f ? 0f : m_random.Range(0.2f, 1f);
            Gamepad.SetAxis("LeftThumbHorizontal", MathF.Cos(angle) * strength);
            Gamepad.SetAxis("LeftThumbVertical", MathF.Sin(angle) * strength);
            Hold("X", m_random.Value < 0.35f);
            Gamepad.SetAxis("LeftTrigger", m_random.Value < 0.3f ? 1f : 0f);
        }
        if (m_jumpFramesLeft > 0 && --m_jumpFramesLeft == 0) Gamepad.ReleaseButton("A");
        if (m_jumpFramesLeft == 0 && m_random.Value < 0.02f)
        {
            Gamepad.PressButton("A");
            m_jumpFramesLeft = m_random.Range(1, 40);
        }
    }

    private static void Hold(string button, bool held)
    {
        if (held) Gamepad.PressButton(button);
        else Gamepad.ReleaseButton(button);
    }

    private string? Check()
    {
        Vector3 position = m_player.Transform.Position, velocity = m_player.velocity;
        if (!IsFinite(position) || !IsFinite(velocity)) return $"the player is at {position} moving at {velocity}";
        Vector3 center = Center;
        // A push out of what the capsule was put into need not be a path through free space.
        string? fault = (m_putInto.Count == 0 ? ThroughSomething(center) : null) ?? InsideSomething(center);
        m_lastCenter = center;
        return fault;
    }

    /// <summary>Whether the capsule's centre went through a collider on its way from the last frame to this one.</summary>
    private string? ThroughSomething(Vector3 center)
    {
        Vector3 way = center - m_lastCenter;
        float distance = way.Length();
        if (distance < 1e-4f || distance > Teleport) return null;
        if (!m_host.Runtime.Physics.Raycast(m_lastCenter, way, out CastHit hit, distance, -1, QueryTriggers.Ignore)) return null;
        if (hit.Collider == m_player.controller) return null;
        return $"the capsule went through {hit.Collider.Name} at {hit.Point} on its way from {m_lastCenter} to {center}";
    }

    private string? InsideSomething(Vector3 center)
    {
        CapsuleController capsule = m_player.controller;
        float radius = capsule.Radius - Tolerance;
        float reach = MathF.Max(capsule.Height * 0.5f - capsule.Radius, 0f);
        var axis = new Vector3(0f, reach, 0f);
        int count = m_host.Runtime.Physics.OverlapCapsule(center - axis, center + axis, radius, m_inside, -1, QueryTriggers.Ignore);
        bool putThere = capsule.Height > m_lastHeight || m_player.states.current is PoleClimbingPlayerState;
        if (capsule.Height != m_lastHeight) m_putInto.Clear();
        m_lastHeight = capsule.Height;
        // Once out of what it was put into, the capsule may not go back in.
        for (int i = m_putInto.Count - 1; i >= 0; i--)
        {
            if (Array.IndexOf(m_inside, m_putInto[i], 0, count) < 0) m_putInto.RemoveAt(i);
        }
        for (int i = 0; i < count; i++)
        {
            Collider other = m_inside[i];
            if (other == capsule || m_putInto.Contains(other)) continue;
            if (putThere) m_putInto.Add(other);
            else return $"the capsule at {center}, {capsule.Height} tall, is inside {other.Name}";
        }
        return null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

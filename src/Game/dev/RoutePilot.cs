using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Rendering;

/// <summary>
/// Plays a level's route through the virtual gamepad, as a finger on the on-screen controls would: each frame it looks
/// at where the player is and sets the stick and buttons for the current step. Walks and jumps steer towards their
/// point (turned into the camera's frame, as the stick is read) and end when within reach of it, or when their
/// condition holds if they have one; a jump's button is
/// held for its seconds whatever step comes next; waits hold the stick still; a stick step holds it in one direction.
/// Through the devices, it holds the pad's stick, south and west buttons and left trigger in the host's script
/// instead, so a recording sees what it does.
/// With a <see cref="HumanHand"/> it plays as a person would: a step that answers something happening (a landing, a
/// wait ending, a wall or pole caught) starts only after a reaction, the hands still doing what they did; a jump
/// planned at the end of a walk is pressed a little early or late instead; each step's stick is aimed a few degrees
/// off; a jump is held a little longer or shorter; and on first coming near a sign the player stands and reads.
/// </summary>
public sealed class RoutePilot
{
    private readonly HeadlessHost m_host;
    private readonly Player m_player;
    private readonly IReadOnlyList<RouteStep> m_route;
    private float m_stepStarted;
    private float m_releaseJumpAt = float.NegativeInfinity;
    private readonly bool m_throughDevices;
    private bool m_started;
    private readonly HumanHand? m_hand;
    private readonly List<Sign> m_unread = [];
    private float m_beginAt = float.NaN;
    private float m_aim;
    private float m_takeoffOffset;
    private float m_hesitateUntil = float.NegativeInfinity;
    private Vector2 m_heldStick;

    public RoutePilot(HeadlessHost host, Player player, IReadOnlyList<RouteStep> route, bool throughDevices = false, HumanHand? hand = null)
    {
        m_host = host;
        m_player = player;
        m_route = route;
        m_throughDevices = throughDevices;
        m_hand = hand;
        if (hand is not null) host.Runtime.FindAll(m_unread);
    }

    /// <summary>Signs the player stopped at to read, in the order it met them.</summary>
    public List<string> SignsRead { get; } = [];

    public int StepIndex { get; private set; }

    public bool Finished => StepIndex >= m_route.Count;

    public RouteStep? Current => Finished ? null : m_route[StepIndex];

    /// <summary>Sets the input for the coming frame; call it before every step of the host.</summary>
    public void Drive()
    {
        using EnteredRuntime entered = m_host.Runtime.Enter();
        float now = m_host.Time.Time;
        if (now >= m_releaseJumpAt)
        {
            Release("A");
            m_releaseJumpAt = float.PositiveInfinity;
        }
        if (m_hand is not null)
        {
            if (float.IsNaN(m_beginAt)) m_beginAt = now + m_hand.Reaction();
            if (Hesitating(now)) return;
        }
        while (!Finished)
        {
            RouteStep step = m_route[StepIndex];
            if (!m_started)
            {
                if (now < m_beginAt)
                {
                    // Still reacting: the hands keep doing what they did.
                    Stick(m_heldStick);
                    return;
                }
                Begin(step, now);
                m_started = true;
                // A step's input needs a frame to act on the player before its end can be judged.
                if (step.Kind != RouteStepKind.Run) break;
            }
            if (!IsDone(step, now)) break;
            StepIndex++;
            m_started = false;
            if (m_hand is not null && step.Kind != RouteStepKind.Run) m_beginAt = now + Pause(step);
        }
        if (Finished)
        {
            Stick(Vector2.Zero);
            Axis("LeftTrigger", 0f);
            return;
        }
        Steer(m_route[StepIndex]);
    }

    /// <summary>
    /// Seconds between a step ending and the next beginning: none after reaching a point on the way, as a person plans
    /// the next move while walking, but a jump planned there is pressed early or late; a reaction after anything else.
    /// </summary>
    private float Pause(RouteStep ended)
    {
        RouteStep? next = NextAction(StepIndex);
        bool jumpNext = next?.Kind == RouteStepKind.Jump;
        if (Planned(ended)) return jumpNext ? MathF.Max(0f, m_takeoffOffset) : 0f;
        return MathF.Max(0f, m_hand!.Reaction() + (jumpNext ? m_hand.PressOffset() : 0f));
    }

    private static bool Planned(RouteStep step) =>
        step.Kind is RouteStepKind.Walk or RouteStepKind.Crouch && step.To is not null && step.Until.Length == 0;

    /// <summary>The step from <paramref name="index"/> on that does something, past any run button change.</summary>
    private RouteStep? NextAction(int index)
    {
        for (int i = index; i < m_route.Count; i++)
            if (m_route[i].Kind != RouteStepKind.Run) return m_route[i];
        return null;
    }

    /// <summary>Stands still for a moment on first coming near a sign, once on the ground and not about to jump.</summary>
    private bool Hesitating(float now)
    {
        if (now < m_hesitateUntil)
        {
            Stick(Vector2.Zero);
            return true;
        }
        if (!m_player.isGrounded || m_player.velocity.Y > 0.5f || (m_started && Current?.Kind == RouteStepKind.Jump)) return false;
        Vector3 at = m_player.Transform.Position;
        Sign? near = m_unread.Find(s => new Vector2(s.Transform.Position.X - at.X, s.Transform.Position.Z - at.Z).Length() <= HumanHand.ReadingDistance);
        if (near is null) return false;
        m_unread.Remove(near);
        SignsRead.Add(near.text);
        m_hesitateUntil = now + HumanHand.Hesitation;
        // Whatever was to start waits for the reading too.
        if (!m_started) m_beginAt = MathF.Max(m_beginAt, m_hesitateUntil);
        Stick(Vector2.Zero);
        return true;
    }

    private void Begin(RouteStep step, float now)
    {
        m_stepStarted = now;
        if (m_hand is not null)
        {
            m_aim = m_hand.Aim();
            m_takeoffOffset = Planned(step) && NextAction(StepIndex + 1)?.Kind == RouteStepKind.Jump ? m_hand.PressOffset() : 0f;
        }
        switch (step.Kind)
        {
            case RouteStepKind.Jump:
                Press("A");
                m_releaseJumpAt = now + MathF.Max(0.05f, step.Seconds + (m_hand?.PressOffset() ?? 0f));
                break;
            case RouteStepKind.Run:
                if (step.On) Press("X");
                else Release("X");
                break;
            case RouteStepKind.Crouch:
                Axis("LeftTrigger", 1f);
                break;
        }
    }

    private bool IsDone(RouteStep step, float now)
    {
        bool done = step.Kind switch
        {
            RouteStepKind.Walk or RouteStepKind.Jump => step.Until.Length > 0 ? Holds(step) : Reached(step),
            RouteStepKind.Crouch => step.To is null ? now - m_stepStarted >= step.Seconds : Reached(step),
            RouteStepKind.Wait => now - m_stepStarted >= step.Seconds,
            RouteStepKind.WaitUntil => Holds(step),
            RouteStepKind.Stick => step.Until.Length > 0 ? Holds(step) : now - m_stepStarted >= step.Seconds,
            _ => true,
        };
        if (done && step.Kind == RouteStepKind.Crouch) Axis("LeftTrigger", 0f);
        return done;
    }

    /// <summary>Within reach of the step's point; a jump pressed early ends the walk up to it that much sooner.</summary>
    private bool Reached(RouteStep step)
    {
        float early = MathF.Max(0f, -m_takeoffOffset) * new Vector2(m_player.lateralVelocity.X, m_player.lateralVelocity.Z).Length();
        return Flat(step.To!.Value).Length() <= step.Within + early;
    }

    private bool Holds(RouteStep step)
    {
        switch (step.Until)
        {
            case "grounded": return m_player.isGrounded;
            case "rising": return !m_player.isGrounded && m_player.velocity.Y > 0.5f;
            case "falling": return !m_player.isGrounded && m_player.velocity.Y < -0.5f;
            case "above": return m_player.Transform.Position.Y > step.Height;
            case "onWall": return m_player.states.current is WallDragPlayerState;
            case "onPole": return m_player.states.current is PoleClimbingPlayerState;
            case "swimming": return m_player.onWater;
        }
        SceneObject? target = m_host.Runtime.FindObject(step.Object);
        if (target is null) return false;
        Vector3 off = target.Transform.Position - step.Near;
        return new Vector2(off.X, off.Z).Length() <= step.Within;
    }

    private void Steer(RouteStep step)
    {
        if (step.Kind == RouteStepKind.Stick)
        {
            Stick(Aimed(step.Direction));
            return;
        }
        bool moving = step.Kind is RouteStepKind.Walk or RouteStepKind.Jump || (step.Kind == RouteStepKind.Crouch && step.To is not null);
        if (!moving)
        {
            Stick(Vector2.Zero);
            return;
        }
        Vector2 way = Flat(step.To!.Value);
        // Full stick while far, easing off inside the last unit so the player does not overshoot.
        Stick(Aimed(way.Length() > 1f ? Vector2.Normalize(way) : way));
    }

    private Vector2 Aimed(Vector2 world)
    {
        if (m_aim == 0f) return world;
        float cos = MathF.Cos(m_aim), sin = MathF.Sin(m_aim);
        return new Vector2(world.X * cos - world.Y * sin, world.X * sin + world.Y * cos);
    }

    private Vector2 Flat(Vector2 to)
    {
        Vector3 at = m_player.Transform.Position;
        return new Vector2(to.X - at.X, to.Y - at.Z);
    }

    /// <summary>A world direction on the ground turned into the stick, which the player reads relative to the camera's yaw.</summary>
    private void Stick(Vector2 world)
    {
        m_heldStick = world;
        Camera? camera = Camera.Main(m_host.Runtime);
        float yaw = camera is null ? 0f : camera.Transform.EulerAngles.Y * KMath.Deg2Rad;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        Axis("LeftThumbHorizontal", world.X * cos - world.Y * sin);
        Axis("LeftThumbVertical", world.X * sin + world.Y * cos);
    }

    private void Press(string button)
    {
        if (m_throughDevices) m_host.Input.Hold(PadButton(button));
        else Gamepad.PressButton(button);
    }

    private void Release(string button)
    {
        if (m_throughDevices) m_host.Input.Release(PadButton(button));
        else Gamepad.ReleaseButton(button);
    }

    private void Axis(string name, float value)
    {
        if (!m_throughDevices)
        {
            Gamepad.SetAxis(name, value);
            return;
        }
        GamepadAxis axis = name switch
        {
            "LeftThumbHorizontal" => GamepadAxis.LeftStickX,
            "LeftThumbVertical" => GamepadAxis.LeftStickY,
            _ => GamepadAxis.LeftTrigger,
        };
        m_host.Input.SetAxis(axis, value);
    }

    private static GamepadButton PadButton(string name) => name == "A" ? GamepadButton.South : GamepadButton.West;
}

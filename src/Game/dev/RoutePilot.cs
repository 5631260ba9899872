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

    public RoutePilot(HeadlessHost host, Player player, IReadOnlyList<RouteStep> route, bool throughDevices = false)
    {
        m_host = host;
        m_player = player;
        m_route = route;
        m_throughDevices = throughDevices;
    }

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
        while (!Finished)
        {
            RouteStep step = m_route[StepIndex];
            if (!m_started)
            {
                Begin(step, now);
                m_started = true;
                // A step's input needs a frame to act on the player before its end can be judged.
                if (step.Kind != RouteStepKind.Run) break;
            }
            if (!IsDone(step, now)) break;
            StepIndex++;
            m_started = false;
        }
        if (Finished)
        {
            Stick(Vector2.Zero);
            Axis("LeftTrigger", 0f);
            return;
        }
        Steer(m_route[StepIndex]);
    }

    private void Begin(RouteStep step, float now)
    {
        m_stepStarted = now;
        switch (step.Kind)
        {
            case RouteStepKind.Jump:
                Press("A");
                m_releaseJumpAt = now + step.Seconds;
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

    private bool Reached(RouteStep step) => Flat(step.To!.Value).Length() <= step.Within;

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
            Stick(step.Direction);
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
        Stick(way.Length() > 1f ? Vector2.Normalize(way) : way);
    }

    private Vector2 Flat(Vector2 to)
    {
        Vector3 at = m_player.Transform.Position;
        return new Vector2(to.X - at.X, to.Y - at.Z);
    }

    /// <summary>A world direction on the ground turned into the stick, which the player reads relative to the camera's yaw.</summary>
    private void Stick(Vector2 world)
    {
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

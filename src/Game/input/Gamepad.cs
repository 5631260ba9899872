using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The registry of named virtual axes and buttons that the on-screen controls write and the player's input manager
/// reads. Where the registry holds 0 or false for a name, the engine's named input of the same name answers.
/// <para>
/// Entries are created on first mention and live as long as the runtime they belong to: the registry follows
/// <see cref="Runtime.Current"/> and starts empty under a new runtime, so each test host (one per thread) gets a
/// fresh registry while a game, which has one runtime, keeps its entries across scene loads. Presses are stamped
/// with that runtime's frame counter.
/// </para>
/// </summary>
public static class Gamepad
{
    [ThreadStatic] private static Dictionary<string, Axis>? m_axis;
    [ThreadStatic] private static Dictionary<string, Button>? m_buttons;
    [ThreadStatic] private static Runtime? m_runtime;

    public static void SetAxis(string axisName, float value) => FindAxis(axisName).SetValue(value);

    /// <summary>The registry's value when it is not 0, else the engine's named axis.</summary>
    public static float GetAxis(string axisName)
    {
        float value = FindAxis(axisName).GetValue();
        return value != 0f ? value : m_runtime?.Input.GetAxis(axisName) ?? 0f;
    }

    /// <summary><see cref="GetAxis"/> reduced to −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName)
    {
        float value = GetAxis(axisName);
        if (value == 0f) return 0f;
        return value < 0f ? -1f : 1f;
    }

    public static void PressButton(string buttonName) => FindButton(buttonName).Pressed();

    public static void ReleaseButton(string buttonName) => FindButton(buttonName).Released();

    public static bool GetButton(string buttonName) =>
        FindButton(buttonName).GetButton() || (m_runtime?.Input.GetButton(buttonName) ?? false);

    public static bool GetButtonDown(string buttonName) =>
        FindButton(buttonName).GetButtonDown() || (m_runtime?.Input.GetButtonDown(buttonName) ?? false);

    public static bool GetButtonUp(string buttonName) =>
        FindButton(buttonName).GetButtonUp() || (m_runtime?.Input.GetButtonUp(buttonName) ?? false);

    private static long CurrentFrame => m_runtime?.Time.FrameCount ?? 0;

    private static Axis FindAxis(string name)
    {
        Dictionary<string, Axis> axes = Bound().axes;
        if (!axes.TryGetValue(name, out Axis? axis))
        {
            axis = new Axis();
            axes.Add(name, axis);
        }
        return axis;
    }

    private static Button FindButton(string name)
    {
        Dictionary<string, Button> buttons = Bound().buttons;
        if (!buttons.TryGetValue(name, out Button? button))
        {
            button = new Button();
            buttons.Add(name, button);
        }
        return button;
    }

    private static (Dictionary<string, Axis> axes, Dictionary<string, Button> buttons) Bound()
    {
        Runtime? runtime = Runtime.Current;
        if (m_axis is null || m_buttons is null || runtime != m_runtime)
        {
            m_axis = new Dictionary<string, Axis>(StringComparer.Ordinal);
            m_buttons = new Dictionary<string, Button>(StringComparer.Ordinal);
            m_runtime = runtime;
        }
        return (m_axis, m_buttons);
    }

    /// <summary>A named analog value.</summary>
    private sealed class Axis
    {
        private float m_value;

        public void SetValue(float value) => m_value = value;

        public float GetValue() => m_value;
    }

    /// <summary>
    /// A named button. A press or release stamped in frame N is reported as down or up during frame N + 1 only,
    /// to every reader of that frame; a stamp of 0 (never, or while the first scene was built) is never reported.
    /// </summary>
    private sealed class Button
    {
        private bool m_hold;
        private long m_pressedFrame;
        private long m_releasedFrame;

        /// <summary>Holds the button and stamps the press, also when it was held already (a second finger).</summary>
        public void Pressed()
        {
            m_hold = true;
            m_pressedFrame = CurrentFrame;
        }

        public void Released()
        {
            m_hold = false;
            m_releasedFrame = CurrentFrame;
        }

        public bool GetButton() => m_hold;

        public bool GetButtonDown() => m_pressedFrame != 0 && CurrentFrame == m_pressedFrame + 1;

        public bool GetButtonUp() => m_releasedFrame != 0 && CurrentFrame == m_releasedFrame + 1;
    }
}

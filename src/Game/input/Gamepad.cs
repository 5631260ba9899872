using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The registry of named virtual axes and buttons that the on-screen controls write and the player's input manager
/// reads. Where the registry holds 0 or false for a name, the engine's named input of the same name answers. While the
/// frame's input is hidden from the game (an ad, a panel that takes the input), every name reads 0 or false.
/// <para>
/// Entries are created on first mention and live as long as the runtime they belong to: each runtime has its own
/// registry (kept in its <see cref="Runtime.Statics"/>, reached through <see cref="Runtime.Current"/>), so two games on
/// one thread never see each other's input, while a game keeps its entries across scene loads. Presses are stamped
/// with that runtime's frame counter.
/// </para>
/// </summary>
public static class Gamepad
{
    /// <summary>Stores the value; one that is not finite is stored as 0, so it cannot poison a velocity for good.</summary>
    public static void SetAxis(string axisName, float value) =>
        RuntimeStatics.Of<Registry>().FindAxis(axisName).SetValue(float.IsFinite(value) ? value : 0f);

    /// <summary>The registry's value when it is not 0, else the engine's named axis; 0 while the input is hidden from the game.</summary>
    public static float GetAxis(string axisName)
    {
        Runtime runtime = Runtime.Entered;
        if (runtime.Input.Blanked) return 0f;
        float value = runtime.Statics.Get<Registry>().FindAxis(axisName).GetValue();
        return value != 0f ? value : runtime.Input.GetAxis(axisName);
    }

    /// <summary><see cref="GetAxis"/> reduced to −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName)
    {
        float value = GetAxis(axisName);
        if (value == 0f) return 0f;
        return value < 0f ? -1f : 1f;
    }

    public static void PressButton(string buttonName)
    {
        Runtime runtime = Runtime.Entered;
        runtime.Statics.Get<Registry>().FindButton(buttonName).Pressed(runtime.Time.FrameCount);
    }

    public static void ReleaseButton(string buttonName)
    {
        Runtime runtime = Runtime.Entered;
        runtime.Statics.Get<Registry>().FindButton(buttonName).Released(runtime.Time.FrameCount);
    }

    public static bool GetButton(string buttonName)
    {
        Runtime runtime = Runtime.Entered;
        if (runtime.Input.Blanked) return false;
        return runtime.Statics.Get<Registry>().FindButton(buttonName).GetButton() || runtime.Input.GetButton(buttonName);
    }

    public static bool GetButtonDown(string buttonName)
    {
        Runtime runtime = Runtime.Entered;
        if (runtime.Input.Blanked) return false;
        return runtime.Statics.Get<Registry>().FindButton(buttonName).GetButtonDown(runtime.Time.FrameCount)
            || runtime.Input.GetButtonDown(buttonName);
    }

    public static bool GetButtonUp(string buttonName)
    {
        Runtime runtime = Runtime.Entered;
        if (runtime.Input.Blanked) return false;
        return runtime.Statics.Get<Registry>().FindButton(buttonName).GetButtonUp(runtime.Time.FrameCount)
            || runtime.Input.GetButtonUp(buttonName);
    }

    /// <summary>One runtime's axes and buttons by name (ordinal, case-sensitive).</summary>
    private sealed class Registry
    {
        private readonly Dictionary<string, Axis> m_axis = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Button> m_buttons = new(StringComparer.Ordinal);

        public Axis FindAxis(string name)
        {
            if (!m_axis.TryGetValue(name, out Axis? axis))
            {
                axis = new Axis();
                m_axis.Add(name, axis);
            }
            return axis;
        }

        public Button FindButton(string name)
        {
            if (!m_buttons.TryGetValue(name, out Button? button))
            {
                button = new Button();
                m_buttons.Add(name, button);
            }
            return button;
        }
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
        public void Pressed(long frame)
        {
            m_hold = true;
            m_pressedFrame = frame;
        }

        public void Released(long frame)
        {
            m_hold = false;
            m_releasedFrame = frame;
        }

        public bool GetButton() => m_hold;

        public bool GetButtonDown(long frame) => m_pressedFrame != 0 && frame == m_pressedFrame + 1;

        public bool GetButtonUp(long frame) => m_releasedFrame != 0 && frame == m_releasedFrame + 1;
    }
}

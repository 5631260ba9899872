namespace Kiln.Input;

/// <summary>
/// The named axes and buttons of a project and the device controls behind each. An axis reads the source with
/// the largest magnitude; a button is down while any of its sources is.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, int> axisIndex = [];
    private readonly Dictionary<string, int> buttonIndex = [];
    private readonly List<List<InputSource>> axes = [];
    private readonly List<List<InputSource>> buttons = [];

    public int AxisCount => axes.Count;

    public int ButtonCount => buttons.Count;

    public InputBindings Axis(string name, params InputSource[] sources)
    {
        // A repeated name adds sources to its existing entry, so indices already handed out stay
        // valid.
        if (!axisIndex.TryGetValue(name, out int index))
        {
            index = axes.Count;
            axisIndex[name] = index;
            axes.Add([]);
        }
        axes[index].AddRange(sources);
        return this;
    }

    public InputBindings Button(string name, params InputSource[] sources)
    {
        if (!buttonIndex.TryGetValue(name, out int index))
        {
            index = buttons.Count;
            buttonIndex[name] = index;
            buttons.Add([]);
        }
        buttons[index].AddRange(sources);
        return this;
    }

    /// <summary>Puts <paramref name="sources"/> in place of an axis's own; an axis the bindings do not have is left out.</summary>
    public void ReplaceAxis(string name, params InputSource[] sources)
    {
        if (!axisIndex.TryGetValue(name, out int index)) return;
        axes[index].Clear();
        axes[index].AddRange(sources);
    }

    /// <summary>Puts <paramref name="sources"/> in place of a button's own; a button the bindings do not have is left out.</summary>
    public void ReplaceButton(string name, params InputSource[] sources)
    {
        if (!buttonIndex.TryGetValue(name, out int index)) return;
        buttons[index].Clear();
        buttons[index].AddRange(sources);
    }

    public bool HasAxis(string name) => axisIndex.ContainsKey(name);

    public bool HasButton(string name) => buttonIndex.ContainsKey(name);

    /// <summary>
    /// A missing name leaves index at 0, which is also a valid index, so the result must be checked
    /// first.
    /// </summary>
    internal bool TryGetAxis(string name, out int index) => axisIndex.TryGetValue(name, out index);

    internal bool TryGetButton(string name, out int index) => buttonIndex.TryGetValue(name, out index);

    internal float ReadAxis(int index, DeviceState devices)
    {
        List<InputSource> sources = axes[index];
        float best = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            float value = Read(sources[i], devices);
            // On equal magnitudes the earlier source wins: −1 listed before +1 reads −1.
            if (MathF.Abs(value) > MathF.Abs(best)) best = value;
        }
        // A scale above 1 can overshoot: a full stick scaled by 2 reads 2 and is cut to 1.
        return Math.Clamp(best, -1f, 1f);
    }

    internal bool ReadButton(int index, DeviceState devices)
    {
        List<InputSource> sources = buttons[index];
        for (int i = 0; i < sources.Count; i++)
        {
            InputSource s = sources[i];
            // Compares the raw value, without dead zone rescaling, and needs more than 0.5 even
            // when the threshold is lower. The sign counts: a stick at −0.7 with scale −1 gives
            // 0.7 and is down.
            bool down = s.Kind == InputSourceKind.GamepadAxis
                ? devices.GamepadAxes[s.Primary] * s.Scale > MathF.Max(s.Threshold, 0.5f)
                : Read(s, devices) != 0f;
            if (down) return true;
        }
        return false;
    }

    /// <summary>
    /// In a pair, Primary is the negative side and Secondary the positive; holding both gives 0,
    /// which a button reads as released.
    /// </summary>
    private static float Read(InputSource s, DeviceState d) => s.Kind switch
    {
        InputSourceKind.Key => d.Keys[s.Primary] ? 1f : 0f,
        InputSourceKind.KeyPair => (d.Keys[s.Secondary] ? 1f : 0f) - (d.Keys[s.Primary] ? 1f : 0f),
        InputSourceKind.GamepadButton => d.GamepadButtons[s.Primary] ? 1f : 0f,
        InputSourceKind.GamepadButtonPair => (d.GamepadButtons[s.Secondary] ? 1f : 0f) - (d.GamepadButtons[s.Primary] ? 1f : 0f),
        InputSourceKind.MouseButton => d.MouseButtons[s.Primary] ? 1f : 0f,
        InputSourceKind.GamepadAxis => ApplyDeadZone(d.GamepadAxes[s.Primary], s.Threshold) * s.Scale,
        _ => 0f,
    };

    /// <summary>Zero inside the dead zone, then rescaled so the output still spans 0 to 1.</summary>
    private static float ApplyDeadZone(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone) return 0f;
        // With a dead zone of 0.15, an input of 0.575 gives 0.425 / 0.85 = 0.5.
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }
}

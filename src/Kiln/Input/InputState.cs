using System.Numerics;

namespace Kiln.Input;

/// <summary>
/// What the devices hold this frame, read by name or by control. Taken once per frame from the backend, so every
/// component sees the same input; "down" and "up" are true in the one frame the change was first seen.
/// </summary>
public sealed class InputState
{
    private readonly InputBindings bindings;
    private DeviceState current = new();
    private DeviceState previous = new();
    // Sized from the bindings, which may gain names after the runtime is made; they grow at the next frame.
    private float[] axisValues;
    private bool[] buttonNow;
    private bool[] buttonBefore;
    // What game code fed during this frame, taken in with the next frame's devices.
    private float[] fedAxes;
    private bool[] fedButtons;
    private readonly List<Touch> touches = [];
    private readonly List<Touch> lastTouches = [];
    private bool blankedLastFrame;
    // What the devices really held in a frame whose input was hidden from the game after the widgets had read it.
    private readonly DeviceState hidden = new();
    private bool[] hiddenButtons;
    private bool hiddenLastFrame;

    public InputState(InputBindings bindings)
    {
        this.bindings = bindings;
        axisValues = new float[bindings.AxisCount];
        buttonNow = new bool[bindings.ButtonCount];
        buttonBefore = new bool[bindings.ButtonCount];
        fedAxes = new float[bindings.AxisCount];
        fedButtons = new bool[bindings.ButtonCount];
        hiddenButtons = new bool[bindings.ButtonCount];
    }

    public InputBindings Bindings => bindings;

    public Vector2 PointerPosition => current.MousePosition;

    public Vector2 PointerDelta => current.MousePosition - previous.MousePosition;

    public float MouseWheel => current.MouseWheel;

    public bool GamepadConnected => current.GamepadConnected;

    public int TouchCount => touches.Count;

    /// <summary>
    /// Whether this frame's input is hidden from the game: an ad covers the screen, or a panel that takes the input
    /// (<c>UiPanel.TakesInput</c>) had it. Code that keeps input of its own beside the devices (a registry of on-screen
    /// buttons) reads nothing from it either while this holds.
    /// </summary>
    public bool Blanked { get; private set; }

    /// <summary>The device used this frame, or <see cref="InputDevice.None"/> when nothing was pressed, moved or touched.</summary>
    public InputDevice DeviceUsedThisFrame => current.UsedDevice;

    /// <summary>Fingers this frame, those lifted since the last frame included once with <see cref="TouchPhase.Ended"/>.</summary>
    public Touch GetTouch(int index) => touches[index];

    public float GetAxis(string name) => bindings.TryGetAxis(name, out int i) && i < axisValues.Length ? axisValues[i] : 0f;

    public bool GetButton(string name) => TryGetButton(name, out int i) && buttonNow[i];

    public bool GetButtonDown(string name) => TryGetButton(name, out int i) && buttonNow[i] && !buttonBefore[i];

    public bool GetButtonUp(string name) => TryGetButton(name, out int i) && !buttonNow[i] && buttonBefore[i];

    public bool GetKey(Key key) => current.Keys[(int)key];

    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool GetMouseButton(MouseButton button) => current.MouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => current.MouseButtons[(int)button] && !previous.MouseButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !current.MouseButtons[(int)button] && previous.MouseButtons[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => current.GamepadAxes[(int)axis];

    public bool GetGamepadButton(GamepadButton button) => current.GamepadButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) =>
        current.GamepadButtons[(int)button] && !previous.GamepadButtons[(int)button];

    /// <summary>
    /// Feeds the named axis from a control the game draws itself, such as an on-screen stick: in the next frame the
    /// value counts as one more source of the axis, the one of largest magnitude winning as among the bound devices.
    /// It lasts that one frame, so a control feeds every frame it is held and lets go by stopping. Like a device,
    /// it is taken in at the start of the frame, so every reader of a frame sees the same value whatever order
    /// they run in. A name that is not bound, or a value that is not finite, feeds nothing.
    /// </summary>
    public void FeedAxis(string name, float value)
    {
        if (!bindings.TryGetAxis(name, out int i) || !float.IsFinite(value)) return;
        if (i >= fedAxes.Length) Array.Resize(ref fedAxes, bindings.AxisCount);
        if (MathF.Abs(value) > MathF.Abs(fedAxes[i])) fedAxes[i] = value;
    }

    /// <summary>
    /// Holds the named button through the next frame, alongside its bound devices (see <see cref="FeedAxis"/>): the
    /// first frame it is held that way reports it down, the first frame after the feeding stops reports it up.
    /// </summary>
    public void FeedButton(string name)
    {
        if (!bindings.TryGetButton(name, out int i)) return;
        if (i >= fedButtons.Length) Array.Resize(ref fedButtons, bindings.ButtonCount);
        fedButtons[i] = true;
    }

    internal void BeginFrame(IInputBackend backend)
    {
        (previous, current) = (current, previous);
        Blanked = false;
        // Edges are taken against what was really held, so a widget that read the last frame sees every press now.
        if (hiddenLastFrame) hidden.CopyTo(previous);
        current.MouseWheel = 0f;
        backend.Poll(current);
        ZeroNonFiniteAxes(current);

        if (axisValues.Length != bindings.AxisCount) Array.Resize(ref axisValues, bindings.AxisCount);
        if (buttonNow.Length != bindings.ButtonCount)
        {
            Array.Resize(ref buttonNow, bindings.ButtonCount);
            Array.Resize(ref buttonBefore, bindings.ButtonCount);
        }
        if (fedAxes.Length != bindings.AxisCount) Array.Resize(ref fedAxes, bindings.AxisCount);
        if (fedButtons.Length != bindings.ButtonCount) Array.Resize(ref fedButtons, bindings.ButtonCount);
        if (hiddenButtons.Length != bindings.ButtonCount) Array.Resize(ref hiddenButtons, bindings.ButtonCount);
        for (int i = 0; i < axisValues.Length; i++)
        {
            float device = bindings.ReadAxis(i, current);
            axisValues[i] = Math.Clamp(MathF.Abs(fedAxes[i]) > MathF.Abs(device) ? fedAxes[i] : device, -1f, 1f);
        }
        Array.Clear(fedAxes);
        if (blankedLastFrame)
        {
            // What is held when the input comes back was held before, so it raises no "down".
            current.Keys.CopyTo(previous.Keys, 0);
            current.MouseButtons.CopyTo(previous.MouseButtons, 0);
            current.GamepadButtons.CopyTo(previous.GamepadButtons, 0);
        }
        for (int i = 0; i < buttonNow.Length; i++)
        {
            bool before = hiddenLastFrame ? hiddenButtons[i] : buttonNow[i];
            buttonNow[i] = fedButtons[i] || bindings.ReadButton(i, current);
            buttonBefore[i] = blankedLastFrame ? buttonNow[i] : before;
        }
        Array.Clear(fedButtons);
        blankedLastFrame = false;
        hiddenLastFrame = false;
        UpdateTouches();
    }

    /// <summary>A device reading of infinity or NaN reads as the axis at rest, so it never reaches game state.</summary>
    private static void ZeroNonFiniteAxes(DeviceState state)
    {
        float[] axes = state.GamepadAxes;
        for (int i = 0; i < axes.Length; i++)
            if (!float.IsFinite(axes[i])) axes[i] = 0f;
        if (!float.IsFinite(state.MouseWheel)) state.MouseWheel = 0f;
    }

    /// <summary>
    /// Hides this frame's input from the game, as when an ad covers the screen or after a panel that takes the input
    /// has read it: nothing held, pressed, moved or
    /// touched, the pointer left where it was. In the first frame after, what is held counts as held before, so a
    /// key held through it raises no "down"; a finger still down then is a new touch.
    /// </summary>
    internal void Blank()
    {
        ClearHeld();
        current.Touches.Clear();
        touches.Clear();
        blankedLastFrame = true;
        Blanked = true;
    }

    /// <summary>
    /// Hides the rest of this frame's input from the game once the widgets have read it (a panel that takes the
    /// input is up): keys, buttons, sticks and the wheel read as at rest, the fingers stay for the widgets. The next
    /// frame's presses are taken against what was really held, so a key held now raises no "down" then.
    /// </summary>
    internal void HideFromGame()
    {
        current.CopyTo(hidden);
        buttonNow.CopyTo(hiddenButtons, 0);
        ClearHeld();
        hiddenLastFrame = true;
        Blanked = true;
    }

    /// <summary>This frame's keys, buttons, sticks and wheel at rest, and the named axes and buttons with them.</summary>
    private void ClearHeld()
    {
        Array.Clear(current.Keys);
        Array.Clear(current.MouseButtons);
        Array.Clear(current.GamepadButtons);
        Array.Clear(current.GamepadAxes);
        current.MouseWheel = 0f;
        current.UsedDevice = InputDevice.None;
        Array.Clear(axisValues);
        Array.Clear(buttonNow);
    }

    private void UpdateTouches()
    {
        lastTouches.Clear();
        lastTouches.AddRange(touches);
        touches.Clear();
        var down = current.Touches;
        for (int i = 0; i < down.Count; i++)
        {
            (int id, Vector2 position) = down[i];
            int before = IndexOf(lastTouches, id);
            if (before < 0 || lastTouches[before].Phase == TouchPhase.Ended)
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            Vector2 delta = position - lastTouches[before].Position;
            touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        for (int i = 0; i < lastTouches.Count; i++)
        {
            Touch last = lastTouches[i];
            if (last.Phase == TouchPhase.Ended || IndexOf(touches, last.Id) >= 0) continue;
            touches.Add(last with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
        }
    }

    private bool TryGetButton(string name, out int index) =>
        bindings.TryGetButton(name, out index) && index < buttonNow.Length;

    private static int IndexOf(List<Touch> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }
}

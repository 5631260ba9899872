using System.Numerics;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.UI;

/// <summary>
/// Keyboard and gamepad control of the widgets: one widget of the topmost <see cref="UiPanel"/> holds the focus.
/// The arrow keys, the d-pad or the left stick move it to the nearest widget in that direction (left and right
/// step a focused slider instead); Enter or the south button presses it; Escape or the east button raises the
/// panel's <see cref="UiPanel.OnBack"/>. The focus is shown only after such a key (the first one just shows it)
/// and hidden again when a pointer goes down. Held directions repeat on unscaled time, so a paused game's menu
/// moves too.
/// </summary>
public sealed class UiFocus
{
    /// <summary>How far a stick must be pushed to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    public const float FirstRepeatDelay = 0.44f;

    public const float RepeatInterval = 0.12f;

    /// <summary>Share of a slider's range one step moves it.</summary>
    public const float SliderStep = 0.1f;

    private readonly Runtime runtime;
    private readonly List<UiPanel> panels = [];
    private readonly IReadOnlyList<UiSelectable> selectables;
    private Vector2 heldDirection;
    private float repeatIn;

    internal UiFocus(Runtime runtime, IReadOnlyList<UiSelectable> selectables)
    {
        this.runtime = runtime;
        this.selectables = selectables;
    }

    /// <summary>The widget keys act on, or null when no panel has one that can take the focus.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>The panel the focus is in, as of the last frame's pass.</summary>
    public UiPanel? Panel { get; private set; }

    /// <summary>Whether the focus is drawn: after a navigation key or when a panel that takes the input opens, until a pointer goes down.</summary>
    public bool Visible { get; private set; }

    internal void Register(UiPanel panel)
    {
        if (!panels.Contains(panel)) panels.Add(panel);
    }

    internal void Unregister(UiPanel panel) => panels.Remove(panel);

    /// <summary>Whether an active panel takes the input (<see cref="UiPanel.TakesInput"/>).</summary>
    internal bool AnyPanelTakesInput()
    {
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].TakesInput) return true;
        return false;
    }

    /// <summary>One frame's pass, after the pointer events (so a click's panel change is seen at once).</summary>
    internal void Update(SceneObject? pressedThisFrame)
    {
        Settle();
        if (pressedThisFrame is not null)
        {
            Visible = false;
            UiSelectable? pressed = pressedThisFrame.GetComponent<UiSelectable>();
            if (pressed is not null && Panel is not null && CanFocus(pressed, Panel)) Focused = pressed;
        }

        InputState input = runtime.Input;
        Vector2 direction = DirectionToMove(input);
        // Alt+Enter is the window's fullscreen key, not a press.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool submit = (input.GetKeyDown(Key.Enter) && !alt) || input.GetGamepadButtonDown(GamepadButton.South);
        bool back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);

        if (Focused is not null && (direction != Vector2.Zero || submit))
        {
            if (!Visible) Visible = true;
            else if (submit) Focused.Submit();
            else if (direction.Y != 0f || !Focused.Nudge(direction.X > 0f ? 1 : -1)) Move(direction);
            // A press may have closed the panel or opened another.
            Settle();
        }
        if (back) Panel?.OnBack.Invoke();
    }

    /// <summary>Finds the topmost panel and keeps the focus on one of its widgets.</summary>
    private void Settle()
    {
        UiPanel? panel = TopmostPanel();
        if (panel != Panel)
        {
            if (Panel is not null && !Panel.IsDestroyed) Panel.LastFocused = Focused;
            Panel = panel;
            Focused = null;
            // A panel that stops play (pause, fail, complete) is answered with the keys the player was already
            // using: its first Enter presses the focused button instead of only revealing the focus.
            if (panel is not null && panel.TakesInput) Visible = true;
        }
        if (panel is null)
        {
            Focused = null;
            return;
        }
        if (Focused is not null && CanFocus(Focused, panel)) return;
        if (panel.LastFocused is { } last && CanFocus(last, panel)) Focused = last;
        else if (panel.FirstSelected is { } first && CanFocus(first, panel)) Focused = first;
        else Focused = TopLeft(panel);
    }

    private void Move(Vector2 direction)
    {
        if (Focused is null || Panel is null || !TryCentre(Focused, out Vector2 from)) return;
        UiSelectable? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < selectables.Count; i++)
        {
            UiSelectable candidate = selectables[i];
            if (candidate == Focused || !CanFocus(candidate, Panel) || !TryCentre(candidate, out Vector2 to)) continue;
            Vector2 offset = to - from;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead beats a nearer widget off to the side.
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null) Focused = best;
    }

    /// <summary>The direction to act on this frame: at the press, then repeated while held.</summary>
    private Vector2 DirectionToMove(InputState input)
    {
        Vector2 held = HeldDirection(input);
        if (held == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != heldDirection)
        {
            heldDirection = held;
            repeatIn = FirstRepeatDelay;
            return held;
        }
        repeatIn -= runtime.Time.UnscaledDeltaTime;
        if (repeatIn > 0f) return Vector2.Zero;
        repeatIn += RepeatInterval;
        return held;
    }

    private static Vector2 HeldDirection(InputState input)
    {
        float x = input.GetGamepadAxis(GamepadAxis.LeftStickX);
        float y = input.GetGamepadAxis(GamepadAxis.LeftStickY);
        bool left = input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DPadLeft) || x <= -StickThreshold;
        bool right = input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DPadRight) || x >= StickThreshold;
        bool down = input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DPadDown) || y <= -StickThreshold;
        bool up = input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DPadUp) || y >= StickThreshold;
        // One axis at a time, vertical first: menus are mostly columns.
        if (up != down) return up ? Vector2.UnitY : -Vector2.UnitY;
        if (left != right) return right ? Vector2.UnitX : -Vector2.UnitX;
        return Vector2.Zero;
    }

    private UiSelectable? TopLeft(UiPanel panel)
    {
        UiSelectable? best = null;
        Vector2 bestCentre = default;
        for (int i = 0; i < selectables.Count; i++)
        {
            UiSelectable candidate = selectables[i];
            if (!CanFocus(candidate, panel) || !TryCentre(candidate, out Vector2 centre)) continue;
            bool higher = best is null || centre.Y > bestCentre.Y + 0.5f
                || (MathF.Abs(centre.Y - bestCentre.Y) <= 0.5f && centre.X < bestCentre.X);
            if (!higher) continue;
            best = candidate;
            bestCentre = centre;
        }
        return best;
    }

    /// <summary>The active panel drawn last among those holding a widget that can take the focus.</summary>
    private UiPanel? TopmostPanel()
    {
        UiPanel? top = null;
        int topCanvas = -1;
        for (int i = 0; i < panels.Count; i++)
        {
            UiPanel panel = panels[i];
            int canvas = CanvasIndexOf(panel.Transform);
            if (canvas < 0 || canvas < topCanvas || !HasFocusable(panel)) continue;
            if (top is not null && canvas == topCanvas && !DrawnAfter(panel.Transform, top.Transform)) continue;
            top = panel;
            topCanvas = canvas;
        }
        return top;
    }

    private bool HasFocusable(UiPanel panel)
    {
        for (int i = 0; i < selectables.Count; i++)
            if (CanFocus(selectables[i], panel)) return true;
        return false;
    }

    private static bool CanFocus(UiSelectable selectable, UiPanel panel) =>
        selectable.IsActiveAndEnabled && selectable.Interactable && PanelOf(selectable) == panel;

    /// <summary>The nearest panel on the widget's object or a parent, up to its canvas.</summary>
    private static UiPanel? PanelOf(UiSelectable selectable)
    {
        for (Transform? t = selectable.Transform; t is not null; t = t.Parent)
        {
            SceneObject candidate = t.SceneObject;
            UiPanel? panel = candidate.GetComponent<UiPanel>();
            if (panel is not null && panel.IsActiveAndEnabled) return panel;
            if (candidate.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private static bool TryCentre(UiSelectable selectable, out Vector2 centre)
    {
        centre = default;
        UiRect? rect = selectable.GetComponent<UiRect>();
        if (rect is null || !rect.TryGetScreenRect(out UiBox box)) return false;
        centre = box.Center;
        return true;
    }

    /// <summary>Position in drawing order of the screen-space canvas the object is under; −1 under none.</summary>
    private int CanvasIndexOf(Transform transform)
    {
        IReadOnlyList<Canvas> canvases = runtime.Ui.Canvases;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            Canvas? canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is null) continue;
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace) return -1;
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i] == canvas) return i;
            return -1;
        }
        return -1;
    }

    /// <summary>Whether <paramref name="a"/> comes after <paramref name="b"/> in a depth-first walk of their tree, as it is drawn.</summary>
    private static bool DrawnAfter(Transform a, Transform b)
    {
        int depthA = Depth(a), depthB = Depth(b);
        Transform x = a, y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        // A descendant is drawn after its ancestor.
        if (x == y) return Depth(a) > Depth(b);
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is null) return x.SceneObject.Order > y.SceneObject.Order;
        return SiblingIndex(x) > SiblingIndex(y);
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int SiblingIndex(Transform t)
    {
        IReadOnlyList<Transform> siblings = t.Parent!.Children;
        for (int i = 0; i < siblings.Count; i++)
            if (siblings[i] == t) return i;
        return -1;
    }
}

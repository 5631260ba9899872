using System.Numerics;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.UI;

/// <summary>
/// The widgets of a runtime: the active canvases in drawing order, the layout pass, and pointer delivery.
/// <para>
/// Each frame (step 4 of the frame loop) the layout is brought up to date, then every touch of the frame is
/// handled in the order the input lists them (the desktop lists the held left mouse button as touch 0):
/// a touch that begins goes down on the topmost graphic under it that takes pointers, and from there to the
/// nearest object, that graphic's or a parent's, with a component implementing a pointer handler interface; that
/// object took the press. Every movement of the touch is a drag for that object, wherever the touch is now; its end
/// is a pointer-up for that object, followed by a click when the touch ends over the same object. Finally the
/// hover state of buttons follows the primary pointer's position, and the keyboard and gamepad focus
/// (<see cref="Focus"/>) takes its turn; while a panel that takes the input is up, the frame's input is then hidden
/// from the game (<see cref="UiPanel.TakesInput"/>).
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<UiSelectable> selectables = [];
    private readonly List<PointerPress> presses = [];
    private SceneObject? pressedThisFrame;
    private ITextMeasure textMeasure = EstimatedTextMeasure.Instance;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Focus = new UiFocus(runtime, selectables);
    }

    /// <summary>
    /// Measures text for wrapped labels and panels that fit their text. The front end sets the one it draws with
    /// before the first frame; a label lays itself out again when this changes.
    /// </summary>
    public ITextMeasure TextMeasure
    {
        get => textMeasure;
        set
        {
            if (ReferenceEquals(textMeasure, value)) return;
            textMeasure = value ?? EstimatedTextMeasure.Instance;
            MeasureVersion++;
        }
    }

    /// <summary>Counts changes of <see cref="TextMeasure"/>.</summary>
    public int MeasureVersion { get; private set; }

    /// <summary>Which widget the keyboard and gamepad act on.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// Raised with the widget whenever a button is clicked or a toggle flipped, by a pointer or through the focus,
    /// just before the widget's own event: the one place for what every press shares, such as its sound.
    /// </summary>
    public Event<UiSelectable> Clicked { get; } = new();

    /// <summary>Active canvases in drawing order: by <see cref="Canvas.SortOrder"/>, ties by creation. Later is on top.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The topmost graphic under the primary pointer at the last pointer pass, or null.</summary>
    public UiGraphic? HoveredGraphic { get; private set; }

    /// <summary>Places every active rectangle and refreshes each canvas' drawing list. The front end calls it before drawing.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Rebuild();
    }

    /// <summary>
    /// The topmost active graphic that takes pointers at a screen point (pixels from the bottom-left) on a
    /// screen-space canvas, as laid out by the last <see cref="UpdateLayout"/>; null over no widget.
    /// </summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            IReadOnlyList<UiGraphic> graphics = canvas.Graphics;
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                UiGraphic g = graphics[i];
                if (g.RaycastTarget && g.IsActiveAndEnabled && g.HitsScreenPointPlaced(screenPoint)) return g;
            }
        }
        return null;
    }

    internal void DispatchPointerEvents()
    {
        UpdateLayout();
        InputState input = runtime.Input;
        pressedThisFrame = null;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began: Press(touch); break;
                case TouchPhase.Moved: Drag(touch); break;
                case TouchPhase.Ended: Release(touch); break;
            }
        }

        HoveredGraphic = Raycast(input.PointerPosition);
        SceneObject? hovered = HoveredGraphic is null ? null : HandlerObjectOf(HoveredGraphic);
        for (int i = 0; i < selectables.Count; i++) selectables[i].SetHovered(selectables[i].SceneObject == hovered);

        // A panel that takes the input keeps it from the game for every frame it was up in, the closing one too.
        bool taken = Focus.AnyPanelTakesInput();
        Focus.Update(pressedThisFrame);
        if (taken || Focus.AnyPanelTakesInput()) input.HideFromGame();
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) Insert(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Reorder(Canvas canvas)
    {
        if (canvases.Remove(canvas)) Insert(canvas);
    }

    internal void Register(UiSelectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    internal void Unregister(UiSelectable selectable) => selectables.Remove(selectable);

    internal void Register(UiPanel panel) => Focus.Register(panel);

    internal void Unregister(UiPanel panel) => Focus.Unregister(panel);

    private void Insert(Canvas canvas)
    {
        int at = canvases.Count;
        while (at > 0 && DrawsBefore(canvas, canvases[at - 1])) at--;
        canvases.Insert(at, canvas);
    }

    private static bool DrawsBefore(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Order < b.Order);

    private void Press(in Touch touch)
    {
        int index = IndexOfPress(touch.Id);
        if (index >= 0) presses.RemoveAt(index);
        UiGraphic? hit = Raycast(touch.Position);
        SceneObject? target = hit is null ? null : HandlerObjectOf(hit);
        presses.Add(new PointerPress(touch.Id, target, touch.Position));
        pressedThisFrame = target ?? pressedThisFrame;
        if (target is not null)
            Deliver(target, PointerCall.Down, new PointerEvent(touch.Id, touch.Position, Vector2.Zero, touch.Position));
    }

    private void Drag(in Touch touch)
    {
        int index = IndexOfPress(touch.Id);
        if (index < 0) return;
        PointerPress press = presses[index];
        if (press.Target is null || !IsLive(press.Target)) return;
        Deliver(press.Target, PointerCall.Drag,
            new PointerEvent(touch.Id, touch.Position, touch.DeltaPosition, press.PressPosition));
    }

    private void Release(in Touch touch)
    {
        int index = IndexOfPress(touch.Id);
        if (index < 0) return;
        PointerPress press = presses[index];
        presses.RemoveAt(index);
        if (press.Target is null || !IsLive(press.Target)) return;
        // What lies under the pointer is decided before the up handlers run, so hiding the widget on release
        // does not lose its click.
        UiGraphic? over = Raycast(touch.Position);
        bool click = over is not null && HandlerObjectOf(over) == press.Target;
        var e = new PointerEvent(touch.Id, touch.Position, Vector2.Zero, press.PressPosition);
        Deliver(press.Target, PointerCall.Up, e);
        if (click && IsLive(press.Target)) Deliver(press.Target, PointerCall.Click, e);
    }

    private int IndexOfPress(int pointerId)
    {
        for (int i = 0; i < presses.Count; i++)
            if (presses[i].PointerId == pointerId) return i;
        return -1;
    }

    private static bool IsLive(SceneObject target) => !target.IsDestroyed && target.ActiveInHierarchy;

    /// <summary>The graphic's object or the nearest parent, up to its canvas, with an active pointer handler.</summary>
    private static SceneObject? HandlerObjectOf(UiGraphic hit)
    {
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            SceneObject candidate = t.SceneObject;
            IReadOnlyList<Component> components = candidate.Components;
            bool isCanvas = false;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is Canvas) isCanvas = true;
                if (c.IsActiveAndEnabled
                    && c is IPointerDownHandler or IPointerUpHandler or IDragHandler or IPointerClickHandler)
                    return candidate;
            }
            if (isCanvas) break;
        }
        return null;
    }

    private static void Deliver(SceneObject target, PointerCall call, in PointerEvent e)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (call)
            {
                case PointerCall.Down when c is IPointerDownHandler down: down.OnPointerDown(e); break;
                case PointerCall.Drag when c is IDragHandler drag: drag.OnDrag(e); break;
                case PointerCall.Up when c is IPointerUpHandler up: up.OnPointerUp(e); break;
                case PointerCall.Click when c is IPointerClickHandler click: click.OnPointerClick(e); break;
            }
        }
    }
}

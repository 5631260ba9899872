using Kiln.Core;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// Base of the widgets a pointer operates: an interactable flag and a look per <see cref="SelectionState"/>,
/// multiplied into its <see cref="TargetGraphic"/> (by default the graphic on its own object) as its tint.
/// A widget that is not interactable still takes pointers, so it blocks what lies below, but does nothing.
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private bool hovered;
    private int heldPointers;
    private UiGraphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            ApplyLook();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The graphic that shows the state; the first graphic on this object unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<UiGraphic>();
        set
        {
            if (targetGraphic is not null) targetGraphic.Tint = Color.White;
            targetGraphic = value;
            ApplyLook();
        }
    }

    /// <summary>Holds the keyboard and gamepad focus and it is being shown; the front end draws it highlighted.</summary>
    public bool IsFocused => Runtime.Ui.Focus.Visible && Runtime.Ui.Focus.Focused == this;

    public SelectionState State =>
        !interactable ? SelectionState.Disabled
        : heldPointers > 0 ? SelectionState.Pressed
        : hovered ? SelectionState.Hover
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEvent e)
    {
        heldPointers++;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (heldPointers > 0) heldPointers--;
        ApplyLook();
    }

    /// <summary>Enter or the gamepad's south button on the focused widget.</summary>
    protected internal virtual void Submit() { }

    /// <summary>Left (−1) or right (+1) on the focused widget: true when the widget used it, false to move the focus on.</summary>
    protected internal virtual bool Nudge(int direction) => false;

    internal void SetHovered(bool value)
    {
        if (hovered == value) return;
        hovered = value;
        ApplyLook();
    }

    protected internal override void OnActivated()
    {
        Runtime.Ui.Register(this);
        ApplyLook();
    }

    protected internal override void OnDeactivated()
    {
        // Releases that happen while inactive are never delivered.
        heldPointers = 0;
        hovered = false;
        Runtime.Ui.Unregister(this);
        ApplyLook();
    }

    private void ApplyLook()
    {
        UiGraphic? graphic = TargetGraphic;
        if (graphic is null) return;
        graphic.Tint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Hover => HoverColor,
            _ => NormalColor,
        };
    }
}

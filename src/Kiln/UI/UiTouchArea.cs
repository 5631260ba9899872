using Kiln.Core;

namespace Kiln.UI;

/// <summary>
/// Passes the pointer events of its object on as events that a scene can wire (a camera drag area, for one).
/// The object needs a graphic that takes pointers; an image with opacity 0 makes an invisible area.
/// </summary>
public sealed class UiTouchArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Event<PointerEvent> OnPressed { get; } = new();

    public Event<PointerEvent> OnDragged { get; } = new();

    public Event<PointerEvent> OnReleased { get; } = new();

    public void OnPointerDown(PointerEvent e) => OnPressed.Invoke(e);

    public void OnDrag(PointerEvent e) => OnDragged.Invoke(e);

    public void OnPointerUp(PointerEvent e) => OnReleased.Invoke(e);
}

namespace Kiln.UI;

/// <summary>Hears every movement of a pointer that went down on this widget, also once it has left the widget.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

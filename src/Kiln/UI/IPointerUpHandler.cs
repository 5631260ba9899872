namespace Kiln.UI;

/// <summary>Hears the release of a pointer that went down on this widget, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

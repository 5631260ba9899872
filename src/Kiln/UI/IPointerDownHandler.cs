namespace Kiln.UI;

/// <summary>A component on a widget that wants to hear a pointer go down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

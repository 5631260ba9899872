namespace Kiln.UI;

/// <summary>Hears a pointer that went down on this widget being released over it again.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

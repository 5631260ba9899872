/*
 * Vertical places for a UiText's lines within its rectangle; UiText starts at Middle.
 */
namespace Kiln.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

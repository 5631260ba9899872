/*
 * Names three horizontal placements; an unset field holds Left, the zero value.
 */
namespace Kiln.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

namespace Kiln.UI;

/// <summary>Which handler interface a delivery calls.</summary>
internal enum PointerCall
{
    Down,
    Drag,
    Up,
    Click,
}

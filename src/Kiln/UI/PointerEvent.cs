using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// One pointer (a finger, or the held mouse as pointer 0) as a widget sees it. Positions are screen pixels from the
/// bottom-left corner of the window.
/// </summary>
/// <param name="PointerId">The touch id; the mouse is 0.</param>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">Movement since the last frame (zero on the press).</param>
/// <param name="PressPosition">Where the pointer went down.</param>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);

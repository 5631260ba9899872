using System.Numerics;

namespace Kiln.Input;

/// <summary>One finger (or the mouse as pointer 0) this frame. Positions are pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

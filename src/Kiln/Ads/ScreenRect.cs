namespace Kiln.Ads;

/// <summary>A rectangle of the screen in pixels, from its bottom-left corner (the input's convention).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(System.Numerics.Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}

namespace Kiln.UI;

public enum ImageShape
{
    Rectangle,

    /// <summary>A rectangle whose corners are rounded by <see cref="UiImage.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rectangle (a circle when the rectangle is square).</summary>
    Circle,
}

using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>A filled shape: rectangle, rounded rectangle or circle, with an optional outline.</summary>
public sealed class UiImage : UiGraphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in the rectangle's own units.</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>Outline thickness in the rectangle's own units, drawn inside the edge; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The outline's colour to draw with: its alpha times the image's <see cref="UiGraphic.EffectiveOpacity"/>.</summary>
    public Color EffectiveOutlineColor
    {
        get
        {
            Color outline = OutlineColor;
            return outline with { A = Clamp01(outline.A) * EffectiveOpacity };
        }
    }

    /// <summary>A circle takes pointers only inside its ellipse, not in the corners of its rectangle.</summary>
    protected override bool HitsLocalPoint(Vector2 localPoint)
    {
        UiBox box = LocalRect;
        if (!box.Contains(localPoint)) return false;
        if (Shape != ImageShape.Circle) return true;
        Vector2 fromCenter = (localPoint - box.Center) / (box.Size * 0.5f);
        return fromCenter.LengthSquared() <= 1f;
    }
}

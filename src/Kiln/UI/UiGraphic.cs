using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A rectangle that is drawn: colour, opacity, and whether it takes pointers. The front end draws the graphics of
/// each canvas in <see cref="Canvas.Graphics"/> order with <see cref="EffectiveColor"/>.
/// </summary>
public abstract class UiGraphic : UiRect
{
    /// <summary>The authored colour; its alpha is the graphic's own opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The alpha of <see cref="Color"/>. Stored as given (a fade may overshoot 1 or 0); drawing clamps it to 0..1.
    /// </summary>
    public float Opacity
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether pointers that land on this graphic stop here (also when it is fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a button, toggle or slider multiplies in to show its state; white otherwise.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>
    /// What to draw with: <see cref="Color"/> times <see cref="Tint"/>, its alpha also times the alpha of every
    /// <see cref="UiGroup"/> on this object and its parents; every channel clamped to 0..1.
    /// </summary>
    public Color EffectiveColor
    {
        get
        {
            Color color = Color;
            Color tint = Tint;
            return new Color(Clamp01(color.R * tint.R), Clamp01(color.G * tint.G), Clamp01(color.B * tint.B),
                EffectiveOpacity);
        }
    }

    /// <summary>The opacity the graphic is drawn with, 0..1 (see <see cref="EffectiveColor"/>).</summary>
    public float EffectiveOpacity
    {
        get
        {
            float alpha = Clamp01(Color.A) * Clamp01(Tint.A);
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                UiGroup? group = t.SceneObject.GetComponent<UiGroup>();
                if (group is not null && group.IsActiveAndEnabled) alpha *= Clamp01(group.Alpha);
            }
            return alpha;
        }
    }

    /// <summary>Whether a point in local units (relative to the pivot) is on the drawn shape.</summary>
    protected virtual bool HitsLocalPoint(Vector2 localPoint) => LocalRect.Contains(localPoint);

    /// <summary>Hit test for an already placed graphic (the layout pass has run).</summary>
    internal bool HitsScreenPointPlaced(Vector2 screenPoint) =>
        ScreenToLocalPlaced(screenPoint, out Vector2 local) && HitsLocalPoint(local);

    private protected static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}

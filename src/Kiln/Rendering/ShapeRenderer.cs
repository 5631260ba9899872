using Kiln.Core;

namespace Kiln.Rendering;

/// <summary>
/// Draws a lit solid at its object's pose. A static shape promises that neither its pose nor its looks change
/// while it is active, so the front end may merge it with other static shapes into a few large meshes.
/// </summary>
public sealed class ShapeRenderer : Component
{
    private ShapeKind shape;
    private Color color = Color.White;
    private Color emission = Color.Black;
    private float opacity = 1f;
    private bool isStatic;
    private bool listed;

    public ShapeKind Shape
    {
        get => shape;
        set { shape = value; LooksChanged(); }
    }

    public Color Color
    {
        get => color;
        set { color = value; LooksChanged(); }
    }

    /// <summary>Light the surface gives off whatever the lighting; black for none.</summary>
    public Color Emission
    {
        get => emission;
        set { emission = value; LooksChanged(); }
    }

    /// <summary>
    /// How much of the shape shows, 0..1, on top of its colour's alpha: a fading character keeps its colours. A shape
    /// that is not fully opaque is drawn after the opaque ones.
    /// </summary>
    public float Opacity
    {
        get => opacity;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == opacity) return;
            opacity = clamped;
            LooksChanged();
        }
    }

    /// <summary>The colour to draw with: its alpha times <see cref="Opacity"/>.</summary>
    public Color DrawnColor => opacity >= 1f ? color : color.WithAlpha(color.A * opacity);

    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (listed) Runtime.Rendering.StaticShapeChanged();
        }
    }

    protected internal override void OnActivated()
    {
        listed = true;
        Runtime.Rendering.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        listed = false;
        Runtime.Rendering.Remove(this);
    }

    private void LooksChanged()
    {
        if (listed && isStatic) Runtime.Rendering.StaticShapeChanged();
    }
}

using System.Numerics;
using Kiln.Core;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// Where a canvas' world points land in the 2D target it is drawn into, in pixels from the top-left: the window
/// for a screen-space canvas (whose world points are already pixels from the bottom-left), or the canvas' own
/// texture for a world-space one.
/// </summary>
internal readonly struct CanvasMapping
{
    private readonly Transform? canvas;
    private readonly Vector2 topLeft;
    private readonly float pixelsPerUnit;
    private readonly float height;

    private CanvasMapping(Transform? canvas, Vector2 topLeft, float pixelsPerUnit, float height)
    {
        this.canvas = canvas;
        this.topLeft = topLeft;
        this.pixelsPerUnit = pixelsPerUnit;
        this.height = height;
    }

    public static CanvasMapping Screen(float windowHeight) => new(null, Vector2.Zero, 1f, windowHeight);

    /// <summary>A world canvas whose local rectangle has its top-left at <paramref name="topLeft"/>, drawn at <paramref name="pixelsPerUnit"/>.</summary>
    public static CanvasMapping Texture(Transform canvas, Vector2 topLeft, float pixelsPerUnit) =>
        new(canvas, topLeft, pixelsPerUnit, 0f);

    public Vector2 ToPixel(Vector3 world)
    {
        if (canvas is null) return new Vector2(world.X, height - world.Y);
        Vector3 local = canvas.InverseTransformPoint(world);
        return new Vector2((local.X - topLeft.X) * pixelsPerUnit, (topLeft.Y - local.Y) * pixelsPerUnit);
    }
}

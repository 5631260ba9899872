/*
 * Turns a canvas' active images and labels into raylib 2D calls and condenses the same inputs into
 * a hash. Both paths walk the graphics in list order, map each one's world corners to a pixel box,
 * and derive a scale that converts widths, radii and font sizes to pixels. DrawCanvas then strokes
 * the focus ring last. WorldCanvasDrawer calls Signature first and redraws a sign's texture only
 * when the number differs, so anything that newly affects the drawing must also enter the hash.
 * Nothing is kept between calls except the font set.
 */
using System.Numerics;
using Kiln.UI;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>Draws the graphics of one canvas, in its drawing order, into the current 2D target (culling off).</summary>
internal sealed class UiDrawer(FontSet fonts)
{
    private const int CornerSegments = 8;
    private const int EllipseSegments = 48;

    // The focus ring: gap from the widget's edge and line width in the widget's units; a dark line outside the
    // bright one keeps it visible on light and dark panels alike.
    private const float FocusGap = 6f;
    private const float FocusThickness = 4f;
    private static readonly Raylib_cs.Color FocusColor = new(255, 214, 64, 255);
    private static readonly Raylib_cs.Color FocusShadow = new(30, 24, 10, 200);

    public void DrawCanvas(Canvas canvas, CanvasMapping mapping)
    {
        IReadOnlyList<UiGraphic> graphics = canvas.Graphics;
        // One buffer serves the whole loop and then the focus ring; each GetWorldCorners call
        // overwrites it, so a box must be computed before the next graphic is read.
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < graphics.Count; i++)
        {
            UiGraphic graphic = graphics[i];
            if (!graphic.IsActiveAndEnabled) continue;
            graphic.GetWorldCorners(corners);
            Rectangle box = Bounds(corners, mapping);
            // A box with no width or height covers no pixels, and skipping it here means the
            // drawing methods below can count on positive sides.
            if (box.Width <= 0f || box.Height <= 0f) continue;
            float scale = PixelsPerUnit(graphic, mapping);
            switch (graphic)
            {
                case UiImage image: DrawImage(image, box, scale); break;
                case UiText text: DrawText(text, box, scale); break;
            }
        }
        DrawFocus(canvas, mapping, corners);
    }

    /// <summary>
    /// A number that changes whenever what <see cref="DrawCanvas"/> would draw changes: every graphic's place, size,
    /// colour and shape, a label's text, the focus ring. Places are taken to a sixty-fourth of a pixel, so the rounding
    /// of a moving or scaling canvas does not count as a change.
    /// </summary>
    public static int Signature(Canvas canvas, CanvasMapping mapping)
    {
        // HashCode is seeded afresh in each process, so signatures can be compared only within one
        // run and must not be saved.
        var hash = new HashCode();
        IReadOnlyList<UiGraphic> graphics = canvas.Graphics;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < graphics.Count; i++)
        {
            UiGraphic graphic = graphics[i];
            if (!graphic.IsActiveAndEnabled) continue;
            graphic.GetWorldCorners(corners);
            Rectangle box = Bounds(corners, mapping);
            // Inactive graphics are skipped, so the index records which places in the order are
            // filled; the same box moving from place 2 to place 3 changes the number.
            hash.Add(i);
            AddBox(ref hash, box, PixelsPerUnit(graphic, mapping));
            hash.Add(graphic.EffectiveColor);
            switch (graphic)
            {
                case UiImage image:
                    hash.Add(image.Shape);
                    hash.Add(image.CornerRadius);
                    hash.Add(image.OutlineWidth);
                    hash.Add(image.EffectiveOutlineColor);
                    break;
                case UiText text:
                    // The wrapped lines and the shown font size that TextDrawer reads are not
                    // hashed themselves; the entries here stand for them, which spares going
                    // through the characters.
                    hash.Add(text.Version);
                    hash.Add(text.FontSize);
                    hash.Add(text.HorizontalAlignment);
                    hash.Add(text.VerticalAlignment);
                    hash.Add(text.WrapText);
                    hash.Add(canvas.Runtime.Ui.MeasureVersion);
                    break;
            }
        }
        // These conditions repeat those in DrawFocus and must stay in step with them. When focus
        // moves between canvases, the one losing the ring drops these entries and the one gaining
        // it adds them, so both signatures change.
        UiSelectable? focused = canvas.Runtime.Ui.Focus.Focused;
        if (focused is not null && focused.IsFocused)
        {
            UiRect? rect = (UiRect?)focused.TargetGraphic ?? focused.GetComponent<UiRect>();
            if (rect is not null && rect.RootCanvas == canvas)
            {
                rect.GetWorldCorners(corners);
                AddBox(ref hash, Bounds(corners, mapping), PixelsPerUnit(rect, mapping));
            }
        }
        return hash.ToHashCode();
    }

    private static void AddBox(ref HashCode hash, Rectangle box, float scale)
    {
        hash.Add(Sixty4ths(box.X));
        hash.Add(Sixty4ths(box.Y));
        hash.Add(Sixty4ths(box.Width));
        hash.Add(Sixty4ths(box.Height));
        hash.Add(Sixty4ths(scale));
    }

    /// <summary>
    /// Rounds to whole steps of 1/64 pixel: 10.5 gives 672, and 10.503 gives 672.19, which is also
    /// 672, so that drift leaves the hash alone.
    /// </summary>
    private static int Sixty4ths(float pixels) => (int)MathF.Round(pixels * 64f);

    /// <summary>A bright ring around the widget with the keyboard and gamepad focus, over everything on its canvas.</summary>
    private static void DrawFocus(Canvas canvas, CanvasMapping mapping, Span<Vector3> corners)
    {
        UiSelectable? focused = canvas.Runtime.Ui.Focus.Focused;
        if (focused is null || !focused.IsFocused) return;
        // The ring goes round the widget's target graphic, or round its own rectangle when it has
        // none. Focus belongs to the runtime rather than to a canvas, so the root canvas test
        // keeps the ring off the other canvases.
        UiRect? rect = (UiRect?)focused.TargetGraphic ?? focused.GetComponent<UiRect>();
        if (rect is null || rect.RootCanvas != canvas) return;
        rect.GetWorldCorners(corners);
        Rectangle box = Bounds(corners, mapping);
        float scale = PixelsPerUnit(rect, mapping);
        float gap = FocusGap * scale, thickness = FocusThickness * scale;
        var ring = new Rectangle(box.X - gap, box.Y - gap, box.Width + 2f * gap, box.Height + 2f * gap);
        float radius = (FocusGap + 14f) * scale;
        // Strokes grow outwards from the rectangle given, so the dark one starts where the bright
        // one ends. At scale 1 the bright band lies 6 to 10 pixels from the widget and the dark
        // one 10 to 14.
        var outer = new Rectangle(ring.X - thickness, ring.Y - thickness, ring.Width + 2f * thickness, ring.Height + 2f * thickness);
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, radius + thickness), CornerSegments, thickness, FocusShadow);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring, radius), CornerSegments, thickness, FocusColor);
    }

    private void DrawText(UiText text, Rectangle box, float scale)
    {
        Kiln.Rendering.Color color = text.EffectiveColor;
        if (color.A <= 0f) return;
        TextDrawer.Draw(fonts, text, box, scale, color.ToRaylib());
    }

    private static void DrawImage(UiImage image, Rectangle box, float scale)
    {
        Kiln.Rendering.Color fill = image.EffectiveColor;
        Kiln.Rendering.Color outline = image.EffectiveOutlineColor;
        // Capped at half the shorter side, where strokes from opposite edges meet: a 100 by 20 box
        // with a 15 pixel outline gets 10. This also keeps the inset sizes and inner radii below
        // from going negative.
        float thickness = MathF.Min(image.OutlineWidth * scale, MathF.Min(box.Width, box.Height) * 0.5f);
        bool hasOutline = thickness > 0f && outline.A > 0f;
        switch (image.Shape)
        {
            case ImageShape.Circle:
                var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
                float rx = box.Width * 0.5f, ry = box.Height * 0.5f;
                if (fill.A > 0f) Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rx, ry, fill.ToRaylib());
                if (hasOutline) DrawEllipseRing(centre, rx, ry, thickness, outline.ToRaylib());
                break;
            case ImageShape.RoundedRectangle:
                float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(box.Width, box.Height) * 0.5f);
                if (fill.A > 0f) Raylib.DrawRectangleRounded(box, Roundness(box, radius), CornerSegments, fill.ToRaylib());
                if (hasOutline)
                {
                    // raylib strokes outside the rectangle it is given; inset it so the stroke lies inside the edge.
                    var inner = new Rectangle(box.X + thickness, box.Y + thickness, box.Width - 2f * thickness, box.Height - 2f * thickness);
                    // Taking the thickness off keeps both curves concentric: with radius 12 and
                    // thickness 3 the inset corner has radius 9, and the stroke's outer edge comes
                    // back to 12.
                    float innerRadius = MathF.Max(0f, radius - thickness);
                    Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, innerRadius), CornerSegments, thickness, outline.ToRaylib());
                }
                break;
            default:
                if (fill.A > 0f) Raylib.DrawRectangleRec(box, fill.ToRaylib());
                // Unlike the rounded version, this raylib call strokes inwards from the
                // rectangle's edge, so the box needs no inset.
                if (hasOutline) Raylib.DrawRectangleLinesEx(box, thickness, outline.ToRaylib());
                break;
        }
    }

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(Rectangle box, float radius)
    {
        // A radius of 10 in a 100 by 40 box gives 20 / 40 = 0.5. An outline that fills its box
        // leaves an inset with a zero side, which returns 0 here instead of dividing by zero.
        float shorter = MathF.Min(box.Width, box.Height);
        return shorter <= 0f ? 0f : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    /// <summary>
    /// Builds the band from 48 quads of 7.5 degrees, each split into two triangles wound
    /// counter-clockwise on screen, the order DrawTriangle expects. The thickness must not exceed
    /// either radius, which DrawImage's cap ensures.
    /// </summary>
    private static void DrawEllipseRing(Vector2 centre, float rx, float ry, float thickness, Raylib_cs.Color color)
    {
        for (int s = 0; s < EllipseSegments; s++)
        {
            float a0 = s * MathF.Tau / EllipseSegments, a1 = (s + 1) * MathF.Tau / EllipseSegments;
            Vector2 d0 = new(MathF.Cos(a0), MathF.Sin(a0)), d1 = new(MathF.Cos(a1), MathF.Sin(a1));
            Vector2 outer0 = centre + d0 * new Vector2(rx, ry), outer1 = centre + d1 * new Vector2(rx, ry);
            Vector2 inner0 = centre + d0 * new Vector2(rx - thickness, ry - thickness);
            Vector2 inner1 = centre + d1 * new Vector2(rx - thickness, ry - thickness);
            Raylib.DrawTriangle(outer0, inner0, inner1, color);
            Raylib.DrawTriangle(outer0, inner1, outer1, color);
        }
    }

    /// <summary>
    /// Takes the smallest and largest pixel coordinates, so the order of the corners and a flipped
    /// y axis do not matter. A rotated graphic yields the upright box that encloses it.
    /// </summary>
    private static Rectangle Bounds(ReadOnlySpan<Vector3> corners, CanvasMapping mapping)
    {
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = mapping.ToPixel(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Pixels in the target per unit of the graphic's own rectangle (its and its parents' scale included).</summary>
    private static float PixelsPerUnit(UiRect graphic, CanvasMapping mapping)
    {
        // Measures how far apart two points one unit apart along the graphic's own y axis land in
        // pixels. Only that axis is sampled, so a different x scale shows in the box but not in
        // radii, outlines or text size.
        Vector2 origin = mapping.ToPixel(graphic.Transform.TransformPoint(Vector3.Zero));
        Vector2 up = mapping.ToPixel(graphic.Transform.TransformPoint(Vector3.UnitY));
        return Vector2.Distance(origin, up);
    }
}

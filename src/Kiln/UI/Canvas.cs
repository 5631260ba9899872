using System.Numerics;
using Kiln.Core;

namespace Kiln.UI;

/// <summary>
/// The root rectangle of a tree of widgets. A screen-space canvas covers the window: it is laid out in units of
/// the <see cref="ReferenceResolution"/> scaled by <see cref="ScaleFactor"/>, and places its own transform so that
/// world coordinates below it are screen pixels (it is meant to be a root object). A world-space canvas is placed by
/// its object's transform, and its size is its <see cref="UiRect.SizeDelta"/> in its own units (world units
/// before the transform's scale). Widgets go on child objects. Canvases are drawn in <see cref="SortOrder"/>,
/// later ones on top; see <see cref="UiSystem.Canvases"/>.
/// </summary>
public sealed class Canvas : UiRect
{
    private readonly List<UiGraphic> graphics = [];
    private int sortOrder;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>The window size the layout is designed for; the canvas is this size, in its units, at this window size.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>
    /// The window size a layout for a window taller than wide is designed for, used instead of
    /// <see cref="ReferenceResolution"/> while the window is so (see <see cref="IsPortrait"/>); zero, the default,
    /// keeps <see cref="ReferenceResolution"/> for every window.
    /// </summary>
    public Vector2 PortraitReferenceResolution { get; set; }

    /// <summary>Whether the window is taller than wide.</summary>
    public bool IsPortrait
    {
        get
        {
            Vector2 screen = ScreenPixels();
            return screen.Y > screen.X;
        }
    }

    /// <summary>Canvases with a higher order are drawn later, on top, and receive pointers first; ties go by creation.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            Runtime.Ui.Reorder(this);
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit (1 for a world-space canvas): the smaller of the window's two ratios to the
    /// reference, so the whole reference layout always fits the window and nothing anchored to an edge falls off it;
    /// the other way the canvas is longer than the reference. 1 at 1280×720, 1.5 at 1920×1080, 0.5625 at a tall
    /// 720×1280, 0.375 at a narrow 480×700.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
            Vector2 reference = IsPortrait && PortraitReferenceResolution.X > 0f && PortraitReferenceResolution.Y > 0f
                ? PortraitReferenceResolution
                : ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f) return 1f;
            Vector2 screen = ScreenPixels();
            return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        }
    }

    /// <summary>A screen-space canvas is the window's size in canvas units; a world-space one is its size delta.</summary>
    public override Vector2 Size =>
        RenderMode == CanvasRenderMode.ScreenSpace ? ScreenPixels() / ScaleFactor : SizeDelta;

    /// <summary>
    /// The graphics under this canvas that are active, in drawing order: depth first, a parent before its children,
    /// siblings in child order. Refreshed by <see cref="UiSystem.UpdateLayout"/>.
    /// </summary>
    public IReadOnlyList<UiGraphic> Graphics => graphics;

    internal override void Place()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace) return;
        Vector2 screen = ScreenPixels();
        float scale = ScaleFactor;
        Transform t = Transform;
        var position = new Vector3(Pivot.X * screen.X, Pivot.Y * screen.Y, 0f);
        if (t.Position != position) t.Position = position;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var localScale = new Vector3(scale, scale, 1f);
        if (t.LocalScale != localScale) t.LocalScale = localScale;
    }

    /// <summary>Places every active rectangle below this canvas and lists its active graphics in drawing order.</summary>
    internal void Rebuild()
    {
        graphics.Clear();
        Place();
        Collect(SceneObject);
    }

    protected internal override void OnActivated() => Runtime.Ui.Register(this);

    protected internal override void OnDeactivated() => Runtime.Ui.Unregister(this);

    private void Collect(SceneObject node)
    {
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c == this || c.IsDestroyed) continue;
            if (c is UiRect rect) rect.Place();
            if (c is UiGraphic graphic && graphic.IsActiveAndEnabled) graphics.Add(graphic);
        }
        IReadOnlyList<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            // A canvas below another is its own root and lists its own graphics.
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is not null) continue;
            Collect(child);
        }
    }

    private Vector2 ScreenPixels() => Vector2.Max(Runtime.ScreenSize, Vector2.One);
}

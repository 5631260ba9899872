using System.Numerics;
using Kiln.Core;

namespace Kiln.UI;

/// <summary>
/// The rectangle of a widget, laid out inside the rectangle of its parent object (the object's transform parent,
/// which carries a <see cref="UiRect"/> too, up to a <see cref="Canvas"/>):
/// <list type="bullet">
/// <item>size = <see cref="SizeDelta"/> + (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>) × parent size, so
/// equal anchors give a fixed size and anchors (0, 0)–(1, 1) stretch with the parent;</item>
/// <item>the <see cref="Pivot"/> (0..1 inside this rectangle) sits at the anchor reference point (the anchors
/// blended by the pivot, inside the parent) plus <see cref="AnchoredPosition"/>.</item>
/// </list>
/// The object's <see cref="Core.Transform"/> carries the result: its local position is the pivot relative to the
/// parent's pivot, its local scale scales this rectangle and its children about the pivot. On a screen-space canvas
/// world coordinates are screen pixels from the bottom-left corner, so <c>Transform.Position</c> is the pivot's
/// place on screen, and moving the transform moves the widget (<see cref="AnchoredPosition"/> follows).
/// A change of the parent's size keeps <see cref="AnchoredPosition"/>. Rectangles do not rotate.
/// </summary>
public class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchoredPosition;

    // What the transform's local position was derived from, so that a move of the transform by other code, or a
    // new parent, can be told apart from a change of the layout.
    private bool tracking;
    private Transform? placedUnder;
    private Vector2 placedReference;
    private Vector2 placedLocal;

    private Transform? parentLookupFor;
    private UiRect? parentRect;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Track(); anchorMin = value; Place(); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Track(); anchorMax = value; Place(); }
    }

    /// <summary>The point of this rectangle that is placed and about which it scales: (0, 0) lower left, (1, 1) upper right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Track(); pivot = value; Place(); }
    }

    /// <summary>The size beyond what the anchors span; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Track(); return anchoredPosition; }
        set { Track(); anchoredPosition = value; Place(); }
    }

    /// <summary>Width and height in this rectangle's own units (before its own and its parents' scale).</summary>
    public virtual Vector2 Size
    {
        get
        {
            Vector2 span = anchorMax - anchorMin;
            if (span == Vector2.Zero) return sizeDelta;
            UiRect? parent = ParentRect;
            return parent is null ? sizeDelta : sizeDelta + span * parent.Size;
        }
    }

    /// <summary>This rectangle in its own units, relative to its pivot.</summary>
    public UiBox LocalRect
    {
        get
        {
            Vector2 size = Size;
            return new UiBox(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle this one is laid out in: the one on the transform parent's object. A canvas has none.</summary>
    public UiRect? ParentRect
    {
        get
        {
            if (this is Canvas) return null;
            Transform? parent = Transform.Parent;
            if (parent != parentLookupFor || parentRect is null || parentRect.IsDestroyed)
            {
                parentLookupFor = parent;
                parentRect = parent?.SceneObject.GetComponent<UiRect>();
            }
            return parentRect;
        }
    }

    /// <summary>The canvas at the root of this rectangle's chain of parents, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            for (UiRect? r = this; r is not null; r = r.ParentRect)
                if (r is Canvas canvas) return canvas;
            return null;
        }
    }

    /// <summary>Anchors (0, 0)–(1, 1), no size delta and no offset: the rectangle covers its parent exactly.</summary>
    public void StretchToParent()
    {
        Track();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Place();
    }

    /// <summary>
    /// The corners in world space, in the order lower left, upper left, upper right, lower right. On a screen-space
    /// canvas these are screen pixels (z 0).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        PlaceChain();
        WorldCornersPlaced(corners);
    }

    /// <summary>
    /// The screen rectangle in pixels from the bottom-left corner, for a rectangle on a screen-space canvas. False
    /// elsewhere: on a world-space canvas the screen rectangle depends on the camera, so use the world corners.
    /// </summary>
    public bool TryGetScreenRect(out UiBox screenRect)
    {
        screenRect = default;
        if (!OnScreenCanvas()) return false;
        PlaceChain();
        Span<Vector3> corners = stackalloc Vector3[4];
        WorldCornersPlaced(corners);
        Vector3 min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        Vector3 max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        screenRect = UiBox.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        return true;
    }

    /// <summary>
    /// A screen point (pixels from the bottom-left) in this rectangle's own units, relative to its pivot. False when
    /// the rectangle is not on a screen-space canvas or is scaled to nothing.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!OnScreenCanvas()) return false;
        PlaceChain();
        return ScreenToLocalPlaced(screenPoint, out localPoint);
    }

    /// <summary>The inverse of <see cref="TryScreenToLocal"/>: a point relative to the pivot, in screen pixels.</summary>
    public bool TryLocalToScreen(Vector2 localPoint, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (!OnScreenCanvas()) return false;
        PlaceChain();
        Vector3 world = Transform.TransformPoint(new Vector3(localPoint, 0f));
        screenPoint = new Vector2(world.X, world.Y);
        return true;
    }

    /// <summary>True when the screen point falls on this rectangle (half-open, as <see cref="UiBox.Contains"/>).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out Vector2 local) && LocalRect.Contains(local);

    /// <summary>Writes the layout into the transform's local position; parents must have been placed for world reads.</summary>
    internal virtual void Place()
    {
        Track();
        Vector2 reference = AnchorReference();
        placedReference = reference;
        Vector2 target = reference + anchoredPosition;
        if (target == placedLocal) return;
        placedLocal = target;
        Transform.LocalPosition = new Vector3(target, Transform.LocalPosition.Z);
    }

    internal bool ScreenToLocalPlaced(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        Vector3 scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f) return false;
        Vector3 local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    private void PlaceChain()
    {
        ParentRect?.PlaceChain();
        Place();
    }

    private void WorldCornersPlaced(Span<Vector3> corners)
    {
        UiBox r = LocalRect;
        Transform t = Transform;
        corners[0] = t.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = t.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0f));
        corners[2] = t.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        corners[3] = t.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0f));
    }

    private bool OnScreenCanvas() => RootCanvas is { RenderMode: CanvasRenderMode.ScreenSpace };

    /// <summary>Where the pivot goes when <see cref="AnchoredPosition"/> is zero, relative to the parent's pivot.</summary>
    private Vector2 AnchorReference()
    {
        UiRect? parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        return (Vector2.Lerp(anchorMin, anchorMax, pivot) - parent.pivot) * parent.Size;
    }

    /// <summary>Takes in moves of the transform made by other code, and a new parent.</summary>
    private void Track()
    {
        Transform t = Transform;
        Vector3 local3 = t.LocalPosition;
        var local = new Vector2(local3.X, local3.Y);
        if (!tracking)
        {
            // An object that already sat somewhere keeps that offset from its anchors.
            tracking = true;
            placedUnder = t.Parent;
            placedReference = Vector2.Zero;
            placedLocal = local;
            anchoredPosition = local;
            return;
        }
        if (t.Parent != placedUnder)
        {
            // The transform kept its local or its world pose across the move; either way its local position now
            // says where the rectangle is in the new parent.
            placedUnder = t.Parent;
            placedReference = AnchorReference();
            placedLocal = local;
            anchoredPosition = local - placedReference;
        }
        else if (local != placedLocal)
        {
            placedLocal = local;
            anchoredPosition = local - placedReference;
        }
    }
}

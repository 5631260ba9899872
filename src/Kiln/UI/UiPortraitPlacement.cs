using System.Numerics;
using Kiln.Core;

namespace Kiln.UI;

/// <summary>
/// Places the rectangle on its object another way while the window is taller than wide: the anchors, pivot, offset
/// and size set here apply then, and the ones the rectangle had when this component came into being apply otherwise.
/// The window is looked at each frame this is active, and as it becomes active, so a turned or resized window lays
/// out again. Meant for rectangles whose placement nothing else changes.
/// </summary>
public sealed class UiPortraitPlacement : Component
{
    private UiRect? rect;
    private Vector2 landscapeAnchorMin, landscapeAnchorMax, landscapePivot, landscapePosition, landscapeSize;
    private int applied = -1;

    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Sets both anchors to <paramref name="anchor"/>.</summary>
    public UiPortraitPlacement At(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    protected internal override void OnCreated()
    {
        rect = GetComponent<UiRect>();
        if (rect is null) return;
        landscapeAnchorMin = rect.AnchorMin;
        landscapeAnchorMax = rect.AnchorMax;
        landscapePivot = rect.Pivot;
        landscapePosition = rect.AnchoredPosition;
        landscapeSize = rect.SizeDelta;
    }

    protected internal override void OnActivated()
    {
        applied = -1;
        Apply();
    }

    protected internal override void OnFrame() => Apply();

    private void Apply()
    {
        if (rect is null) return;
        Canvas? canvas = rect.RootCanvas;
        int portrait = canvas is not null && canvas.IsPortrait ? 1 : 0;
        if (portrait == applied) return;
        applied = portrait;
        bool tall = portrait == 1;
        rect.AnchorMin = tall ? AnchorMin : landscapeAnchorMin;
        rect.AnchorMax = tall ? AnchorMax : landscapeAnchorMax;
        rect.Pivot = tall ? Pivot : landscapePivot;
        rect.AnchoredPosition = tall ? AnchoredPosition : landscapePosition;
        rect.SizeDelta = tall ? SizeDelta : landscapeSize;
    }
}

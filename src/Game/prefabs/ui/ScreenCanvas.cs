using System.Numerics;
using Kiln.Core;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The game's screen canvases: laid out for 1280 × 720 in a wide window and for 600 × 1000 in a tall one, so a
/// portrait phone-sized window (480 × 800) shows the menus at 0.8 of their size, every text at 14 pixels or more.
/// Rectangles placed another way in a tall window carry a <see cref="UiPortraitPlacement"/> (see
/// <see cref="InPortrait"/>).
/// </summary>
public static class ScreenCanvas
{
    public static readonly Vector2 Portrait = new(600f, 1000f);

    public static Canvas Create(Runtime runtime, string name, int sortOrder = 0)
    {
        Canvas canvas = runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.PortraitReferenceResolution = Portrait;
        return canvas;
    }

    /// <summary>Places <paramref name="rect"/> at <paramref name="offset"/> from <paramref name="anchor"/> in a tall window (its own size unless given).</summary>
    public static T InPortrait<T>(T rect, Vector2 anchor, Vector2 offset, Vector2? size = null) where T : UiRect
    {
        UiPortraitPlacement placement = rect.AddComponent<UiPortraitPlacement>().At(anchor, offset, size ?? rect.SizeDelta);
        placement.Pivot = rect.Pivot;
        return rect;
    }
}

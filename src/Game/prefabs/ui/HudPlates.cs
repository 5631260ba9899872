using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The see-through ink plates the play screens set their counters, countdown and hints on, so every HUD reads the
/// same over any floor or sky.
/// </summary>
public static class HudPlates
{
    public const float Opacity = 0.55f;

    /// <summary>Makes <paramref name="plate"/> a HUD plate: rounded, see-through ink, and deaf to the pointer.</summary>
    public static UiImage Style(UiImage plate, float cornerRadius, float opacity = Opacity)
    {
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = cornerRadius;
        plate.Color = Palette.Ink.WithAlpha(opacity);
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A plate anchored at <paramref name="anchor"/> of <paramref name="parent"/>, and the white text that fills it.</summary>
    public static UiText Labelled(Runtime runtime, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position,
        Vector2 size, float cornerRadius, float opacity, float fontSize)
    {
        UiImage plate = runtime.CreateObject(name, parent).AddComponent<UiImage>();
        plate.AnchorMin = plate.AnchorMax = anchor;
        plate.Pivot = pivot;
        plate.AnchoredPosition = position;
        plate.SizeDelta = size;
        Style(plate, cornerRadius, opacity);
        UiText text = runtime.CreateObject(name + " Text", plate.Transform).AddComponent<UiText>();
        text.StretchToParent();
        text.FontSize = fontSize;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }
}

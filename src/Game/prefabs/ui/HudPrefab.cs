using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The play HUD for a screen-space canvas: a rounded panel in the top-left corner with a coin, a heart and a
/// life badge, each beside its number. The texts start at the default values and change with the score and health.
/// </summary>
public static class HudPrefab
{
    /// <summary>
    /// The HUD as a template for one canvas. It is built under the canvas, since a rectangle's anchors place it in
    /// the parent it has when they are set.
    /// </summary>
    public static Prefab For(Canvas canvas) => new("HUD", runtime => Build(runtime, canvas.Transform));

    /// <summary>A HUD in the top-left corner of <paramref name="canvas"/>.</summary>
    public static HUD Create(Runtime runtime, Canvas canvas) => For(canvas).Instantiate(runtime).GetComponent<HUD>()!;

    private static SceneObject Build(Runtime runtime, Transform canvas)
    {
        SceneObject root = runtime.CreateObject("HUD", canvas);
        UiImage panel = root.AddComponent<UiImage>();
        panel.AnchorMin = new Vector2(0f, 1f);
        panel.AnchorMax = new Vector2(0f, 1f);
        panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(24f, -24f);
        panel.SizeDelta = new Vector2(430f, 76f);
        HudPlates.Style(panel, 22f);

        HUD hud = root.AddComponent<HUD>();
        hud.coins = Counter(runtime, root.Transform, "Coins", 20f, Palette.Gold, ImageShape.Circle, "000");
        hud.health = Counter(runtime, root.Transform, "Health", 160f, Palette.Rose, ImageShape.RoundedRectangle, "3");
        hud.lives = Counter(runtime, root.Transform, "Lives", 280f, Palette.Mint, ImageShape.Circle, "03");
        return root;
    }

    /// <summary>An icon at <paramref name="left"/> with its number beside it.</summary>
    private static UiText Counter(Runtime runtime, Transform panel, string name, float left, Color color, ImageShape shape,
        string initial)
    {
        SceneObject iconObject = runtime.CreateObject(name + " Icon", panel);
        UiImage icon = iconObject.AddComponent<UiImage>();
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.Pivot = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(left, 0f);
        icon.SizeDelta = new Vector2(40f, 40f);
        icon.Shape = shape;
        icon.CornerRadius = 10f;
        icon.Color = color;
        icon.OutlineWidth = 3f;
        icon.OutlineColor = Color.White.WithAlpha(0.8f);
        icon.RaycastTarget = false;

        SceneObject textObject = runtime.CreateObject(name + " Text", panel);
        UiText text = textObject.AddComponent<UiText>();
        text.AnchorMin = text.AnchorMax = new Vector2(0f, 0.5f);
        text.Pivot = new Vector2(0f, 0.5f);
        text.AnchoredPosition = new Vector2(left + 50f, 0f);
        text.SizeDelta = new Vector2(80f, 48f);
        text.FontSize = 36f;
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.Color = Color.White;
        text.Text = initial;
        text.RaycastTarget = false;
        return text;
    }
}

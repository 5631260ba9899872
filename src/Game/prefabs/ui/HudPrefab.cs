using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The play HUD: a rounded panel in the top-left corner of its parent with a coin, a heart (health) and a face
/// (lives), each beside its number, each shape telling what it counts without its colour. The texts start at the
/// default values and change with the score and health.
/// </summary>
public static class HudPrefab
{
    /// <summary>
    /// The HUD as a template for one parent (a canvas, or an area of one). It is built under the parent, since a
    /// rectangle's anchors place it in the parent it has when they are set.
    /// </summary>
    public static Prefab For(UiRect parent) => new("HUD", runtime => Build(runtime, parent.Transform));

    /// <summary>A HUD in the top-left corner of <paramref name="parent"/>.</summary>
    public static HUD Create(Runtime runtime, UiRect parent) => For(parent).Instantiate(runtime).GetComponent<HUD>()!;

    private static SceneObject Build(Runtime runtime, Transform parent)
    {
        SceneObject root = runtime.CreateObject("HUD", parent);
        UiImage panel = root.AddComponent<UiImage>();
        panel.AnchorMin = new Vector2(0f, 1f);
        panel.AnchorMax = new Vector2(0f, 1f);
        panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(24f, -12f);
        panel.SizeDelta = new Vector2(430f, 76f);
        HudPlates.Style(panel, 22f);

        HUD hud = root.AddComponent<HUD>();
        HudIcons.Coin(runtime, "Coins Icon", panel, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 40f, Palette.Gold);
        hud.coins = Counter(runtime, root.Transform, "Coins", 20f, "000");
        HudIcons.Heart(runtime, "Health Icon", panel, new Vector2(0f, 0.5f), new Vector2(180f, 0f), 40f, Palette.Rose);
        hud.health = Counter(runtime, root.Transform, "Health", 160f, "3");
        HudIcons.Face(runtime, "Lives Icon", panel, new Vector2(0f, 0.5f), new Vector2(300f, 0f), 40f, Palette.Mint);
        hud.lives = Counter(runtime, root.Transform, "Lives", 280f, "03");
        return root;
    }

    /// <summary>The number beside the icon that sits at <paramref name="left"/>.</summary>
    private static UiText Counter(Runtime runtime, Transform panel, string name, float left, string initial)
    {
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

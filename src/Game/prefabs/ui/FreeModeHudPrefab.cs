using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The free-play screen: the stored coin count in a panel at the top left, a Menu button at the top right that leaves
/// for the main menu (<see cref="BackToMenu"/>, which also answers Escape), and the controls of the current scheme
/// along the bottom (under the counter in a tall window).
/// </summary>
public static class FreeModeHudPrefab
{
    public const string KeyboardHint = "WASD / arrows  move     Space  jump     Shift  walk     Esc  menu";
    public const string GamepadHint = "Left stick  move     A  jump     Back  menu";
    public const string TouchHint = "Stick  move     A  jump     Menu  back";

    public static readonly Prefab Prefab = new("Free-play HUD", Build);

    public static SceneObject Create(Runtime runtime) => Prefab.Instantiate(runtime);

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Free-play HUD");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        canvas.PortraitReferenceResolution = ScreenCanvas.Portrait;
        BackToMenu back = root.AddComponent<BackToMenu>();

        UiImage panel = Rect<UiImage>(runtime, "Coins Panel", root.Transform, new Vector2(0f, 1f), new Vector2(24f, -24f),
            new Vector2(210f, 76f));
        HudPlates.Style(panel, 22f);
        UiImage icon = Rect<UiImage>(runtime, "Coin Icon", panel.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 20f),
            new Vector2(40f, 40f));
        icon.Pivot = new Vector2(0f, 1f);
        icon.Shape = ImageShape.Circle;
        icon.Color = Palette.Gold;
        icon.OutlineWidth = 3f;
        icon.OutlineColor = Color.White.WithAlpha(0.8f);
        icon.RaycastTarget = false;
        UiText count = Rect<UiText>(runtime, "Coins Text", panel.Transform, new Vector2(0f, 0.5f), new Vector2(72f, 24f),
            new Vector2(120f, 48f));
        count.Pivot = new Vector2(0f, 1f);
        count.FontSize = 36f;
        count.HorizontalAlignment = HorizontalAlignment.Left;
        count.Color = Color.White;
        count.RaycastTarget = false;
        root.AddComponent<StoredCoinsLabel>().label = count;

        UiImage menu = Rect<UiImage>(runtime, "Menu Button", root.Transform, new Vector2(1f, 1f), new Vector2(-24f, -24f),
            new Vector2(170f, 68f));
        menu.Pivot = new Vector2(1f, 1f);
        menu.Shape = ImageShape.RoundedRectangle;
        menu.CornerRadius = 20f;
        menu.Color = Palette.Coral;
        menu.OutlineWidth = 3f;
        menu.OutlineColor = Color.White.WithAlpha(0.8f);
        menu.AddComponent<UiButton>().OnClick.AddListener(back.LoadMenu);
        UiText menuLabel = runtime.CreateObject("Menu Label", menu.Transform).AddComponent<UiText>();
        menuLabel.StretchToParent();
        menuLabel.Text = "Menu";
        menuLabel.FontSize = 34f;
        menuLabel.Color = Color.White;
        menuLabel.RaycastTarget = false;

        UiImage strip = Rect<UiImage>(runtime, "Hints Strip", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f),
            new Vector2(1000f, 52f));
        HudPlates.Style(strip, 26f, 0.5f);
        // A tall window has no room beside the on-screen controls: the hints go under the counter, on two lines.
        ScreenCanvas.InPortrait(strip, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(560f, 88f));
        UiText hint = runtime.CreateObject("Control Hints", strip.Transform).AddComponent<UiText>();
        hint.StretchToParent();
        hint.FontSize = 26f;
        hint.WrapText = true;
        hint.Color = Color.White.WithAlpha(0.92f);
        hint.RaycastTarget = false;
        ControlHints hints = root.AddComponent<ControlHints>();
        hints.label = hint;
        hints.keyboardHint = KeyboardHint;
        hints.gamepadHint = GamepadHint;
        hints.touchHint = TouchHint;
        return root;
    }

    /// <summary>A rectangle anchored at one point of its parent, its pivot at that same point.</summary>
    private static T Rect<T>(Runtime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        where T : UiRect, new()
    {
        T rect = runtime.CreateObject(name, parent).AddComponent<T>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}

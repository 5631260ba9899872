using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>A wooden sign post; standing next to it opens a paper panel above it with its text.</summary>
public static class SignPostPrefab
{
    public static readonly Prefab Prefab = new("Sign Post", rt => Build(rt, "Hello World"));

    /// <summary>The widest a sign's panel grows, in canvas units; longer texts wrap onto more lines.</summary>
    public const float PanelMaxWidth = 360f;

    public static readonly Vector2 PanelPadding = new(20f, 16f);

    /// <summary>A sign post saying <paramref name="text"/>, placed at <paramref name="position"/> facing <paramref name="rotation"/>.</summary>
    public static SceneObject Create(Runtime runtime, string text, Vector3 position, Quaternion rotation)
    {
        using (runtime.BeginBuild())
        {
            SceneObject sign = Build(runtime, text);
            sign.Transform.SetPositionAndRotation(position, rotation);
            return sign;
        }
    }

    private static SceneObject Build(Runtime runtime, string text)
    {
        SceneObject root = runtime.CreateObject("Sign Post");
        BoxCollider reach = root.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(3f, 2.5f, 3f);
        reach.Center = new Vector3(0f, 1.25f, 0f);

        ShapeKit.Box(root.Transform, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), Palette.Bark);
        ShapeKit.Box(root.Transform, "Board", new Vector3(0f, 1.15f, 0f), new Vector3(0.9f, 0.5f, 0.08f), Palette.Oak);
        SeeThroughProp.MarkThin(root);

        // One canvas unit is a hundredth of a world unit, so texts keep their usual sizes. The panel stands on its
        // bottom edge above the board and grows upwards as its text needs.
        SceneObject panel = ShapeKit.Pivot(root.Transform, "Panel", new Vector3(0f, 1.6f, 0f)).SceneObject;
        panel.Transform.LocalScale = new Vector3(0.01f);
        Canvas canvas = panel.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Pivot = new Vector2(0.5f, 0f);
        canvas.SizeDelta = new Vector2(PanelMaxWidth, 110f);

        SceneObject paper = runtime.CreateObject("Paper", panel.Transform);
        UiImage background = paper.AddComponent<UiImage>();
        background.StretchToParent();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 16f;
        background.Color = Palette.Paper;
        background.OutlineWidth = 4f;
        background.OutlineColor = Palette.Bark;

        SceneObject words = runtime.CreateObject("Text", panel.Transform);
        UiText label = words.AddComponent<UiText>();
        label.StretchToParent();
        label.SizeDelta = -2f * PanelPadding;
        label.FontSize = 28f;
        label.Color = Palette.Ink;
        label.WrapText = true;
        UiFitToText fit = panel.AddComponent<UiFitToText>();
        fit.Text = label;
        fit.MaxWidth = PanelMaxWidth;
        fit.Padding = PanelPadding;

        Sign sign = root.AddComponent<Sign>();
        sign.text = text;
        sign.canvas = canvas;
        sign.uiText = label;
        return root;
    }
}

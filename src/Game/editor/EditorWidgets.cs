/*
 * Builds the editor's flat boxes, buttons and text labels as new objects under a given parent.
 * Button starts from Box and passes the result to MenuWidgets.Clickable for its caption and click
 * action, while Label creates its text object directly. Apart from the shared colours nothing is
 * kept here, so a caller that wants to change a widget later must hold the returned component.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>The editor's small flat widgets, placed from the top-left corner of their parent in canvas units.</summary>
public static class EditorWidgets
{
    public static readonly Color Panel = Palette.Ink.WithAlpha(0.82f);
    public static readonly Color Face = new(0.93f, 0.93f, 0.9f);
    public static readonly Color Fault = new(1f, 0.42f, 0.38f);

    public static UiImage Box(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        UiImage box = runtime.CreateObject(name, parent.Transform).AddComponent<UiImage>();
        // Anchor and pivot are the same point, so the offset runs between matching corners: with
        // (0, 1), an offset of (10, -20) puts the box's top-left corner 10 right of and 20 below
        // the parent's.
        box.AnchorMin = box.AnchorMax = anchor;
        box.Pivot = anchor;
        box.SizeDelta = size;
        box.AnchoredPosition = offset;
        box.Color = color;
        return box;
    }

    public static UiButton Button(Runtime runtime, UiRect parent, string caption, Vector2 offset, Vector2 size, Action onClick, float fontSize = 14f)
    {
        UiImage face = Box(runtime, caption + " Button", parent, new Vector2(0f, 1f), offset, size, Face);
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 5f;
        return MenuWidgets.Clickable(runtime, face, "Caption", caption, fontSize, onClick);
    }

    public static UiText Label(Runtime runtime, UiRect parent, string text, Vector2 offset, Vector2 size, float fontSize, Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Left)
    {
        UiText label = runtime.CreateObject("Label", parent.Transform).AddComponent<UiText>();
        label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0f, 1f);
        label.SizeDelta = size;
        label.AnchoredPosition = offset;
        label.FontSize = fontSize;
        label.Color = color;
        label.HorizontalAlignment = alignment;
        label.Text = text;
        // Keeps the text from taking pointer hits meant for a widget beneath it.
        label.RaycastTarget = false;
        return label;
    }
}

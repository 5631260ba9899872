using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>The pieces menus and panels are made of: a titled backdrop and rounded buttons with a caption.</summary>
public static class MenuWidgets
{
    public static readonly Vector2 ButtonSize = new(320f, 72f);

    /// <summary>A rectangle covering <paramref name="parent"/>, filled with <paramref name="color"/>; it takes the pointer, so play below it is not touched.</summary>
    public static UiImage Backdrop(Runtime runtime, string name, UiRect parent, Color color)
    {
        UiImage backdrop = runtime.CreateObject(name, parent.Transform).AddComponent<UiImage>();
        backdrop.StretchToParent();
        backdrop.Color = color;
        return backdrop;
    }

    /// <summary>A large caption centred across <paramref name="parent"/>, <paramref name="fromTop"/> units below its top.</summary>
    public static UiText Title(Runtime runtime, UiRect parent, string text, float fromTop)
    {
        UiText title = runtime.CreateObject(text + " Title", parent.Transform).AddComponent<UiText>();
        title.AnchorMin = new Vector2(0f, 1f);
        title.AnchorMax = new Vector2(1f, 1f);
        title.Pivot = new Vector2(0.5f, 1f);
        title.SizeDelta = new Vector2(0f, 96f);
        title.AnchoredPosition = new Vector2(0f, -fromTop);
        title.FontSize = 72f;
        title.Color = Color.White;
        title.Text = text;
        title.RaycastTarget = false;
        return title;
    }

    /// <summary>A button centred on <paramref name="offset"/> from the middle of <paramref name="parent"/>, its caption on it.</summary>
    public static UiButton Button(Runtime runtime, UiRect parent, string caption, Vector2 offset, Action onClick) =>
        Button(runtime, parent, caption, new Vector2(0.5f), offset, onClick);

    /// <summary>A button centred on <paramref name="offset"/> from the point <paramref name="anchor"/> (0..1) of <paramref name="parent"/>.</summary>
    public static UiButton Button(Runtime runtime, UiRect parent, string caption, Vector2 anchor, Vector2 offset, Action onClick)
    {
        SceneObject buttonObject = runtime.CreateObject(caption + " Button", parent.Transform);
        UiImage face = buttonObject.AddComponent<UiImage>();
        face.AnchorMin = face.AnchorMax = anchor;
        face.SizeDelta = ButtonSize;
        face.AnchoredPosition = offset;
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 24f;
        face.Color = Palette.Paper;
        face.OutlineWidth = 4f;
        face.OutlineColor = Palette.Ink;

        UiText label = runtime.CreateObject(caption + " Caption", buttonObject.Transform).AddComponent<UiText>();
        label.StretchToParent();
        label.Text = caption;
        label.FontSize = 36f;
        label.Color = Palette.Ink;
        label.RaycastTarget = false;

        UiButton button = buttonObject.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}

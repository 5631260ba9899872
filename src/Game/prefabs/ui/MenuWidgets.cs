using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The pieces menus and panels are made of: a titled backdrop, rounded buttons with a caption, cards, labels, a
/// slider, a switch, a padlock and a loading bar. Positions are offsets from an anchor point (0..1) of the parent.
/// </summary>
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
    public static UiButton Button(Runtime runtime, UiRect parent, string caption, Vector2 anchor, Vector2 offset, Action onClick) =>
        Button(runtime, parent, caption, anchor, offset, ButtonSize, 36f, onClick);

    /// <summary>A button of <paramref name="size"/> with its caption at <paramref name="fontSize"/>.</summary>
    public static UiButton Button(Runtime runtime, UiRect parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Action onClick)
    {
        SceneObject buttonObject = runtime.CreateObject(caption + " Button", parent.Transform);
        UiImage face = buttonObject.AddComponent<UiImage>();
        face.AnchorMin = face.AnchorMax = anchor;
        face.SizeDelta = size;
        face.AnchoredPosition = offset;
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 24f;
        face.Color = Palette.Paper;
        face.OutlineWidth = 4f;
        face.OutlineColor = Palette.Ink;

        return Clickable(runtime, face, caption + " Caption", caption, fontSize, onClick);
    }

    /// <summary>Makes <paramref name="face"/> a button: its caption in ink over the whole face, and the click.</summary>
    public static UiButton Clickable(Runtime runtime, UiImage face, string captionName, string caption, float fontSize, Action onClick)
    {
        UiText label = runtime.CreateObject(captionName, face.Transform).AddComponent<UiText>();
        label.StretchToParent();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Color = Palette.Ink;
        label.RaycastTarget = false;
        UiButton button = face.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An empty rectangle covering <paramref name="parent"/>: a panel that is shown and hidden as one.</summary>
    public static UiRect Area(Runtime runtime, string name, UiRect parent)
    {
        UiRect area = runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        area.StretchToParent();
        return area;
    }

    /// <summary>A rounded card of <paramref name="size"/> that takes the pointer.</summary>
    public static UiImage Card(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        UiImage card = runtime.CreateObject(name, parent.Transform).AddComponent<UiImage>();
        card.AnchorMin = card.AnchorMax = anchor;
        card.SizeDelta = size;
        card.AnchoredPosition = offset;
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 28f;
        card.Color = color;
        return card;
    }

    /// <summary>A text of <paramref name="size"/> that lets pointers through.</summary>
    public static UiText Label(Runtime runtime, string name, UiRect parent, string text, Vector2 anchor, Vector2 offset,
        Vector2 size, float fontSize, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        UiText label = runtime.CreateObject(name, parent.Transform).AddComponent<UiText>();
        label.AnchorMin = label.AnchorMax = anchor;
        label.SizeDelta = size;
        label.AnchoredPosition = offset;
        label.FontSize = fontSize;
        label.Color = color;
        label.HorizontalAlignment = alignment;
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A horizontal slider from 0 to 1: a track, the filled part and a round handle.</summary>
    public static UiSlider Slider(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        UiImage track = Card(runtime, name, parent, anchor, offset, size, Palette.Ink.WithAlpha(0.35f));
        track.CornerRadius = size.Y * 0.5f;
        UiImage fill = runtime.CreateObject(name + " Fill", track.Transform).AddComponent<UiImage>();
        fill.StretchToParent();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = size.Y * 0.5f;
        fill.Color = Palette.Mint;
        fill.RaycastTarget = false;
        UiImage handle = runtime.CreateObject(name + " Handle", track.Transform).AddComponent<UiImage>();
        handle.AnchorMin = handle.AnchorMax = new Vector2(1f, 0.5f);
        handle.SizeDelta = new Vector2(size.Y * 1.6f, size.Y * 1.6f);
        handle.Shape = ImageShape.Circle;
        handle.Color = Palette.Paper;
        handle.OutlineWidth = 4f;
        handle.OutlineColor = Palette.Ink;
        handle.RaycastTarget = false;
        UiSlider slider = track.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Handle = handle;
        return slider;
    }

    /// <summary>A switch: a rounded box whose inner check shows while it is on.</summary>
    public static UiToggle Toggle(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, bool isOn)
    {
        UiImage box = Card(runtime, name, parent, anchor, offset, new Vector2(64f, 64f), Palette.Paper);
        box.CornerRadius = 16f;
        box.OutlineWidth = 4f;
        box.OutlineColor = Palette.Ink;
        UiImage check = runtime.CreateObject(name + " Check", box.Transform).AddComponent<UiImage>();
        check.AnchorMin = check.AnchorMax = new Vector2(0.5f);
        check.SizeDelta = new Vector2(36f, 36f);
        check.Shape = ImageShape.RoundedRectangle;
        check.CornerRadius = 8f;
        check.Color = Palette.Mint;
        check.RaycastTarget = false;
        UiToggle toggle = box.AddComponent<UiToggle>();
        toggle.IsOn = isOn;
        toggle.Checkmark = check;
        return toggle;
    }

    /// <summary>A padlock, <paramref name="height"/> tall, centred on its anchor: a shackle of three bars over a gold body.</summary>
    public static UiRect Padlock(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, float height)
    {
        UiRect root = runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        root.AnchorMin = root.AnchorMax = anchor;
        root.SizeDelta = new Vector2(height * 0.8f, height);
        root.AnchoredPosition = offset;
        float bar = height * 0.12f;
        float shackleWidth = height * 0.52f;
        LockPart(runtime, name + " Shackle Top", root, new Vector2(0.5f, 1f), new Vector2(0f, -bar * 0.5f),
            new Vector2(shackleWidth, bar), Palette.Ink);
        LockPart(runtime, name + " Shackle Left", root, new Vector2(0.5f, 1f), new Vector2((bar - shackleWidth) * 0.5f, -height * 0.2f),
            new Vector2(bar, height * 0.4f), Palette.Ink);
        LockPart(runtime, name + " Shackle Right", root, new Vector2(0.5f, 1f), new Vector2((shackleWidth - bar) * 0.5f, -height * 0.2f),
            new Vector2(bar, height * 0.4f), Palette.Ink);
        UiImage body = LockPart(runtime, name + " Body", root, new Vector2(0.5f, 0f), new Vector2(0f, height * 0.3f),
            new Vector2(height * 0.8f, height * 0.6f), Palette.Gold);
        body.CornerRadius = height * 0.12f;
        body.OutlineWidth = height * 0.06f;
        body.OutlineColor = Palette.Ink;
        return root;
    }

    private static UiImage LockPart(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color)
    {
        UiImage part = Card(runtime, name, parent, anchor, offset, size, color);
        part.CornerRadius = size.X * 0.25f;
        part.RaycastTarget = false;
        return part;
    }

    /// <summary>A full-screen loading screen with a caption and a bar that fills over <paramref name="seconds"/>; hidden until shown.</summary>
    public static SceneObject LoadingScreen(Runtime runtime, UiRect parent, float seconds)
    {
        UiImage screen = Backdrop(runtime, "Loading Panel", parent, Palette.Ink);
        Label(runtime, "Loading Caption", screen, "Loading...", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(600f, 80f),
            56f, Color.White);
        UiImage track = Card(runtime, "Loading Track", screen, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(560f, 28f),
            Color.White.WithAlpha(0.2f));
        track.CornerRadius = 14f;
        track.RaycastTarget = false;
        UiImage fill = runtime.CreateObject("Loading Fill", track.Transform).AddComponent<UiImage>();
        fill.StretchToParent();
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 14f;
        fill.Color = Palette.Gold;
        fill.RaycastTarget = false;
        LoadingBar bar = screen.AddComponent<LoadingBar>();
        bar.duration = seconds;
        bar.fill = fill;
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }
}

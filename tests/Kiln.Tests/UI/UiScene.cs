using System.Numerics;
using Kiln.Core;
using Kiln.UI;

namespace Kiln.Tests.UI;

/// <summary>A headless runtime with one screen-space canvas and helpers to put widgets on it.</summary>
internal sealed class UiScene
{
    public UiScene(float width = 1280f, float height = 720f)
    {
        Host.Runtime.ScreenSize = new Vector2(width, height);
        Canvas = AddCanvas("Canvas");
    }

    public HeadlessHost Host { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        Canvas canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget of type T laid out in <paramref name="parent"/> (the canvas when null).</summary>
    public T Add<T>(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta,
        Vector2 position, UiRect? parent = null) where T : UiRect, new()
    {
        SceneObject obj = Runtime.CreateObject(name, (parent ?? Canvas).Transform);
        T rect = obj.AddComponent<T>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An image anchored and pivoted at its lower-left corner, placed at (x, y) of its parent.</summary>
    public UiImage Box(string name, float x, float y, float width, float height, UiRect? parent = null) =>
        Add<UiImage>(name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(width, height), new Vector2(x, y), parent);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Down(int id, float x, float y) { Host.Input.TouchDown(id, new Vector2(x, y)); Step(); }

    public void Move(int id, float x, float y) { Host.Input.TouchMove(id, new Vector2(x, y)); Step(); }

    public void Up(int id) { Host.Input.TouchUp(id); Step(); }
}

/*
 * Builds small icons by layering circles and rounded rectangles. Each public method makes an empty
 * square root through Square, adds its shapes through Part, and returns the root, so a caller can
 * place the whole icon by one rectangle. Shapes made later are drawn over earlier ones, so the
 * order of the Part calls matters. Lengths are fractions of the size, fixed when built: resizing
 * the root afterwards does not rescale the shapes.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The HUD's icons, drawn from plain shapes so each reads by its outline alone, without its colour: a heart (health),
/// a face (lives: the character's head), a coin with a slot (the level's coins and the shop's) and a ring token (the
/// coins picked up in free play). Each fills a square of the size given, centred on its anchor.
/// </summary>
public static class HudIcons
{
    public static UiRect Heart(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        UiRect root = Square(runtime, name, parent, anchor, offset, size);
        // The lobes reach 0.22 + 0.28 = 0.5 of the size sideways, exactly the square's edge, and
        // overlap by 0.12 in the middle, so no gap shows between them.
        float lobe = size * 0.56f;
        Part(runtime, name + " Left Lobe", root, new Vector2(-size * 0.22f, size * 0.16f), new Vector2(lobe, lobe), color, ImageShape.Circle);
        Part(runtime, name + " Right Lobe", root, new Vector2(size * 0.22f, size * 0.16f), new Vector2(lobe, lobe), color, ImageShape.Circle);
        // The point: bars narrowing downwards.
        float[] widths = [0.98f, 0.8f, 0.6f, 0.4f, 0.2f];
        // Bars step down by 0.11 of the size but are 0.13 tall, so neighbours overlap by 0.02 and
        // leave no seam. The last is centred at -0.40 and ends at -0.465, inside the square.
        for (int i = 0; i < widths.Length; i++)
            Part(runtime, $"{name} Point {i}", root, new Vector2(0f, size * (0.04f - 0.11f * i)), new Vector2(size * widths[i], size * 0.13f),
                color, ImageShape.RoundedRectangle);
        return root;
    }

    /// <summary>
    /// The colour tints the head alone; the eyes and mouth stay ink.
    /// </summary>
    public static UiRect Face(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        UiRect root = Square(runtime, name, parent, anchor, offset, size);
        UiImage head = Part(runtime, name + " Head", root, Vector2.Zero, new Vector2(size, size), color, ImageShape.Circle);
        head.OutlineWidth = size * 0.07f;
        head.OutlineColor = Color.White.WithAlpha(0.85f);
        float eye = size * 0.16f;
        Part(runtime, name + " Left Eye", root, new Vector2(-size * 0.18f, size * 0.08f), new Vector2(eye, eye * 1.4f), Palette.Ink, ImageShape.Circle);
        Part(runtime, name + " Right Eye", root, new Vector2(size * 0.18f, size * 0.08f), new Vector2(eye, eye * 1.4f), Palette.Ink, ImageShape.Circle);
        UiImage mouth = Part(runtime, name + " Mouth", root, new Vector2(0f, -size * 0.22f), new Vector2(size * 0.4f, size * 0.09f), Palette.Ink,
            ImageShape.RoundedRectangle);
        mouth.CornerRadius = size * 0.05f;
        return root;
    }

    public static UiRect Coin(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        UiRect root = Square(runtime, name, parent, anchor, offset, size);
        UiImage disc = Part(runtime, name + " Disc", root, Vector2.Zero, new Vector2(size, size), color, ImageShape.Circle);
        disc.OutlineWidth = size * 0.08f;
        disc.OutlineColor = Palette.Ink;
        // The rim has the disc's own colour, so only its outline shows, as an inner circle.
        UiImage rim = Part(runtime, name + " Rim", root, Vector2.Zero, new Vector2(size * 0.66f, size * 0.66f), color, ImageShape.Circle);
        rim.OutlineWidth = size * 0.06f;
        rim.OutlineColor = Palette.Ink.WithAlpha(0.6f);
        Part(runtime, name + " Slot", root, Vector2.Zero, new Vector2(size * 0.14f, size * 0.38f), Palette.Ink.WithAlpha(0.75f),
            ImageShape.RoundedRectangle);
        return root;
    }

    public static UiRect Token(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        UiRect root = Square(runtime, name, parent, anchor, offset, size);
        Part(runtime, name + " Ring", root, Vector2.Zero, new Vector2(size, size), color, ImageShape.Circle);
        // The hole is an ink disc painted over the ring, not a cut-out, so what lies behind the
        // icon does not show through. The band left is (1 - 0.56) / 2 = 0.22 of the size, as wide
        // as the dot.
        Part(runtime, name + " Hole", root, Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f), Palette.Ink, ImageShape.Circle);
        float dot = size * 0.22f;
        Part(runtime, name + " Dot", root, Vector2.Zero, new Vector2(dot, dot), color, ImageShape.Circle);
        return root;
    }

    private static UiRect Square(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 offset, float size)
    {
        UiRect root = runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        // With both anchors on one point the rectangle does not stretch with its parent, so
        // SizeDelta is its actual size.
        root.AnchorMin = root.AnchorMax = anchor;
        root.SizeDelta = new Vector2(size, size);
        root.AnchoredPosition = offset;
        return root;
    }

    private static UiImage Part(Runtime runtime, string name, UiRect parent, Vector2 offset, Vector2 size, Color color, ImageShape shape)
    {
        UiImage part = runtime.CreateObject(name, parent.Transform).AddComponent<UiImage>();
        // Anchored to the root's middle, so offsets count from there, with positive Y upwards.
        part.AnchorMin = part.AnchorMax = new Vector2(0.5f);
        part.AnchoredPosition = offset;
        part.SizeDelta = size;
        part.Shape = shape;
        // Half the shorter side gives bars fully round ends: a 40-unit heart's top bar is 39.2 by
        // 5.2, so its radius is 2.6.
        part.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        part.Color = color;
        part.RaycastTarget = false;
        return part;
    }
}

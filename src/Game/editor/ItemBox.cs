using System.Numerics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The box an item of a level fills, turned by its yaw about the vertical: what a click picks it by, what its
/// selection and its faults are drawn round, and what framing looks at.
/// </summary>
public readonly record struct ItemBox(ItemRef Item, Vector3 Center, Vector3 Size, float Yaw)
{
    /// <summary>A level object has no size in its file; this is about the size of one.</summary>
    private static readonly Vector3 ObjectSize = new(1f, 1f, 1f);

    /// <summary>The item's box, or null for one without a place (a fall-out height, an item whose anchor is faulty).</summary>
    public static ItemBox? Of(LevelDocument document, ItemRef item)
    {
        // The fall-out box lies round everything; picking it would hide what it holds. The inspector sets it.
        if (item.List == "fallOut") return null;
        if (document.Position(item) is not { } at) return null;
        float yaw = document.Number(item, LevelFormat.Yaw.Name) ?? 0f;
        Vector3 size = Vector3.Abs(document.Extents(item) ?? ObjectSize);
        Vector3 Along(Vector3 local) => at + Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        Vector3 extents = document.Extents(item) ?? ObjectSize;
        Vector3 center = (item.List, document.KindOf(item)) switch
        {
            ("geometry", "slab") => at - new Vector3(0f, size.Y * 0.5f, 0f),
            ("geometry", "ramp" or "stairs") => Along(new Vector3(0f, extents.Y * 0.5f, size.Z * 0.5f)),
            ("geometry", "wall") => Along(WallCenter(document, item, ref size)),
            ("geometry", "cylinder" or "pole") => at + new Vector3(0f, size.Y * 0.5f, 0f),
            ("prefabs", LevelPrefabs.MovingPlatform) => at,
            ("prefabs", _) => at + new Vector3(0f, 0.5f, 0f),
            ("start", _) => at + new Vector3(0f, LevelBuilder.StandingHeight, 0f),
            _ => at,
        };
        if (item.List == "start") size = new Vector3(0.8f, 2f, 0.8f);
        // A flat ramp still has its thickness to click.
        size = Vector3.Max(size, new Vector3(0.2f));
        return new ItemBox(item, center, size, yaw);
    }

    /// <summary>
    /// A wall's face stands on its foot and its thickness lies behind it, the whole leaning back by its lean: the middle
    /// of that, from the foot before the yaw, and the box round it in <paramref name="size"/>.
    /// </summary>
    private static Vector3 WallCenter(LevelDocument document, ItemRef item, ref Vector3 size)
    {
        float lean = (document.Number(item, LevelFormat.Lean.Name) ?? 0f) * MathF.PI / 180f;
        float height = size.Y, thickness = size.Z;
        float back = height * MathF.Tan(lean) + thickness * MathF.Cos(lean);
        float below = thickness * MathF.Sin(lean);
        size = new Vector3(size.X, height + below, back);
        return new Vector3(0f, (height - below) * 0.5f, -back * 0.5f);
    }

    /// <summary>How far along <paramref name="ray"/> it enters the box; null when it misses or starts inside it (the view is in it).</summary>
    public float? Hit(Ray ray)
    {
        // Into the box's own frame: turned back by its yaw about its centre.
        float turn = -Yaw * MathF.PI / 180f;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        Vector3 o = ray.Origin - Center;
        var origin = new Vector3(o.X * cos + o.Z * sin, o.Y, -o.X * sin + o.Z * cos);
        var direction = new Vector3(ray.Direction.X * cos + ray.Direction.Z * sin, ray.Direction.Y, -ray.Direction.X * sin + ray.Direction.Z * cos);
        Vector3 half = Size * 0.5f;
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float from = origin[axis], along = direction[axis], extent = half[axis];
            if (MathF.Abs(along) < 1e-8f)
            {
                if (from < -extent || from > extent) return null;
                continue;
            }
            float a = (-extent - from) / along, b = (extent - from) / along;
            if (a > b) (a, b) = (b, a);
            near = MathF.Max(near, a);
            far = MathF.Min(far, b);
            if (near > far) return null;
        }
        return near > 0f ? near : null;
    }
}

using System.Globalization;
using System.Numerics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Reads one level file strictly: JSON with comments allowed, every field known, every name from its list, every
/// number finite and within its range, a route of at least one step. All faults are collected, each naming the
/// file, the line and the field; a file with any fault gives no level.
/// </summary>
public static class LevelFileReader
{
    /// <summary>How far from the origin anything may be placed, in units.</summary>
    public const float WorldLimit = 2000f;

    private const float SizeLimit = 1000f;
    private const int MaxPieces = 2000;

    public static readonly string[] ShapeNames = ["box", "slab", "ramp", "stairs", "cylinder", "wall", "pole"];
    public static readonly string[] StepNames = ["walk", "jump", "run", "crouch", "wait", "waitUntil", "stick"];
    public static readonly string[] Conditions = ["grounded", "rising", "falling", "above", "near", "onWall", "onPole", "swimming"];

    /// <summary>The level in <paramref name="utf8"/>, or null with the faults in <paramref name="faults"/>.</summary>
    public static LevelDefinition? Read(string file, ReadOnlySpan<byte> utf8, FaultList faults)
    {
        // An editor's byte-order mark is not a fault.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        JsonValue? root = JsonTreeReader.TryRead(utf8, out int line, out string error);
        if (root is null)
        {
            faults.Add(line, "(syntax)", error);
            return null;
        }
        if (root.Kind != JsonKind.Object)
        {
            faults.Add(root.Line, "(file)", $"needs an object, not {JsonValue.Describe(root.Kind)}");
            return null;
        }
        var level = new JsonFields(root, "", faults);
        LevelDefinition definition = ReadLevel(file, level);
        level.RefuseUnknown();
        return faults.Count == 0 ? definition : null;
    }

    private static LevelDefinition ReadLevel(string file, JsonFields level)
    {
        string name = level.Text("name", 60);
        float startTime = level.Number("startTime", 1f, 3600f);
        Vector3 start = Vector3.Zero;
        float yaw = 0f;
        if (level.Object("start") is { } startFields)
        {
            start = startFields.Vector3("position", WorldLimit);
            yaw = startFields.Number("yaw", -360f, 360f, 0f);
            startFields.RefuseUnknown();
        }

        var geometry = new List<GeometryPiece>();
        foreach (var (item, path) in level.List("geometry", 1, MaxPieces))
            if (JsonFields.Item(item, path, level.Faults) is { } fields && ReadPiece(fields, geometry.Count) is { } piece) geometry.Add(piece);

        var prefabs = new List<PrefabPlacement>();
        foreach (var (item, path) in level.List("prefabs", 0, MaxPieces, required: false))
            if (JsonFields.Item(item, path, level.Faults) is { } fields && ReadPrefab(fields) is { } placed) prefabs.Add(placed);
        CheckCheckpointOrder(level, prefabs);

        BoxVolume complete = level.Object("complete") is { } completeFields ? ReadVolume(completeFields) : default;
        var fails = new List<BoxVolume>();
        foreach (var (item, path) in level.List("fail", 0, 100, required: false))
            if (JsonFields.Item(item, path, level.Faults) is { } fields) fails.Add(ReadVolume(fields));
        BoxVolume fallOut = level.Object("fallOut") is { } fallFields ? ReadFallOut(fallFields) : default;
        var water = new List<BoxVolume>();
        foreach (var (item, path) in level.List("water", 0, 100, required: false))
            if (JsonFields.Item(item, path, level.Faults) is { } fields) water.Add(ReadVolume(fields));
        LevelSky sky = level.Object("sky", required: false) is { } skyFields ? ReadSky(skyFields) : new LevelSky();

        var route = new List<RouteStep>();
        foreach (var (item, path) in level.List("route", 1, 500))
            if (JsonFields.Item(item, path, level.Faults) is { } fields && ReadStep(fields) is { } step) route.Add(step);
        CheckRouteNames(level, route, geometry, prefabs);

        return new LevelDefinition(file, name, startTime, start, yaw)
        {
            Geometry = geometry,
            Prefabs = prefabs,
            Complete = complete,
            FailVolumes = fails,
            FallOut = fallOut,
            Water = water,
            Sky = sky,
            Route = route,
        };
    }

    private static GeometryPiece? ReadPiece(JsonFields piece, int index)
    {
        // Without a known shape the other fields mean nothing; only the shape's fault is reported.
        if (piece.Name("shape", ShapeNames) is not { } shapeName) return null;
        var shape = (GeometryShape)Array.IndexOf(ShapeNames, shapeName);
        string name = piece.Has("name") ? piece.Text("name", 60) : $"{char.ToUpperInvariant(shapeName[0])}{shapeName[1..]} {index + 1}";
        Color color = ReadColor(piece, "color", shape == GeometryShape.Pole ? Palette.Sunflower : LevelColors.ByName[LevelColors.Default]);
        float yaw = shape is GeometryShape.Cylinder or GeometryShape.Pole ? 0f : piece.Number("yaw", -360f, 360f, 0f);
        GeometryPiece read = shape switch
        {
            GeometryShape.Box => new GeometryPiece(shape, name, piece.Vector3("center", LevelFileReader.WorldLimit), yaw, color)
            {
                Size = piece.Vector3("size", SizeLimit, positive: true),
            },
            GeometryShape.Slab => new GeometryPiece(shape, name, piece.Vector3("top", WorldLimit), yaw, color)
            {
                Size = piece.Vector3("size", SizeLimit, positive: true),
            },
            GeometryShape.Ramp => new GeometryPiece(shape, name, piece.Vector3("foot", WorldLimit), yaw, color)
            {
                Width = piece.Number("width", 0.1f, SizeLimit),
                Run = piece.Number("run", 0.1f, SizeLimit),
                Degrees = piece.Number("degrees", -60f, 60f),
            },
            GeometryShape.Stairs => new GeometryPiece(shape, name, piece.Vector3("foot", WorldLimit), yaw, color)
            {
                Width = piece.Number("width", 0.1f, SizeLimit),
                Steps = piece.Integer("steps", 1, 100),
                Rise = piece.Number("rise", 0.02f, 2f),
                Going = piece.Number("going", 0.1f, 10f),
            },
            GeometryShape.Cylinder => new GeometryPiece(shape, name, piece.Vector3("foot", WorldLimit), 0f, color)
            {
                Radius = piece.Number("radius", 0.05f, SizeLimit),
                Height = piece.Number("height", 0.05f, SizeLimit),
            },
            GeometryShape.Wall => new GeometryPiece(shape, name, piece.Vector3("foot", WorldLimit), yaw, color)
            {
                Width = piece.Number("width", 0.1f, SizeLimit),
                Height = piece.Number("height", 0.1f, SizeLimit),
                Thickness = piece.Number("thickness", 0.05f, 50f, 0.5f),
                Lean = piece.Number("lean", 0f, 45f, 0f),
            },
            _ => new GeometryPiece(shape, name, piece.Vector3("foot", WorldLimit), 0f, color)
            {
                Height = piece.Number("height", 1f, 100f),
            },
        };
        piece.RefuseUnknown();
        return read;
    }

    /// <summary>A colour by its name in the level palette or as "#rrggbb"; <paramref name="fallback"/> when absent or faulty.</summary>
    private static Color ReadColor(JsonFields fields, string name, Color fallback)
    {
        if (!fields.Has(name)) return fallback;
        string text = fields.Text(name, 20);
        if (LevelColors.ByName.TryGetValue(text, out Color named)) return named;
        if (text.Length == 7 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            return Color.FromHex(rgb);
        if (text.Length > 0)
            fields.Fault(name, $"\"{text}\" is neither one of {string.Join(", ", LevelColors.ByName.Keys.Select(n => $"\"{n}\""))} nor #rrggbb");
        return fallback;
    }

    private static LevelSky ReadSky(JsonFields sky)
    {
        var read = new LevelSky
        {
            Zenith = sky.Has("zenith") ? ReadColor(sky, "zenith", default) : null,
            Horizon = sky.Has("horizon") ? ReadColor(sky, "horizon", default) : null,
            Ground = sky.Has("ground") ? ReadColor(sky, "ground", default) : null,
        };
        sky.RefuseUnknown();
        return read;
    }

    private static PrefabPlacement? ReadPrefab(JsonFields prefab)
    {
        if (prefab.Name("prefab", LevelPrefabs.Names) is not { } name) return null;
        var placed = new PrefabPlacement(name, prefab.Vector3("position", WorldLimit), prefab.Number("yaw", -360f, 360f, 0f))
        {
            Name = prefab.Has("name") ? prefab.Text("name", 60) : name,
        };
        placed = name switch
        {
            LevelPrefabs.Sign => placed with { Text = prefab.Text("text", 200), Reach = ReadReach(prefab) },
            LevelPrefabs.Spring => placed with { Force = prefab.Has("force") ? prefab.Number("force", 1f, 200f) : null },
            LevelPrefabs.Updraft => placed with { Force = prefab.Has("force") ? prefab.Number("force", 1f, 500f) : null },
            LevelPrefabs.Checkpoint => Numbered(placed with { Order = prefab.Integer("order", 1, 99) }, prefab.Has("name")),
            LevelPrefabs.Patroller => placed with { Route = ReadPoints(prefab, "route"), Wait = prefab.Number("wait", 0f, 60f, 0f) },
            LevelPrefabs.MovingPlatform => placed with
            {
                Size = prefab.Vector3("size", 100f, positive: true),
                Travel = prefab.Vector3("travel", 200f),
                Period = prefab.Number("period", 0.5f, 120f),
            },
            _ => placed,
        };
        prefab.RefuseUnknown();
        return placed;
    }

    /// <summary>The ground a sign opens its text over: as wide and deep as the file says, 1 to 40 each, or the post's own reach.</summary>
    private static Vector2? ReadReach(JsonFields sign)
    {
        if (!sign.Has("reach")) return null;
        Vector2 reach = sign.Vector2("reach", 40f);
        if (reach.X >= 1f && reach.Y >= 1f) return reach;
        sign.Fault("reach", $"width and depth must each be 1 to 40; found [{reach.X}, {reach.Y}]");
        return null;
    }

    /// <summary>An unnamed checkpoint is named by its order ("Checkpoint Flag 2"), so the log and a route can tell flags apart.</summary>
    private static PrefabPlacement Numbered(PrefabPlacement checkpoint, bool named) =>
        named ? checkpoint : checkpoint with { Name = $"{checkpoint.Prefab} {checkpoint.Order}" };

    private static List<Vector3> ReadPoints(JsonFields fields, string name)
    {
        var points = new List<Vector3>();
        foreach (var (item, path) in fields.List(name, 2, 32))
        {
            var holder = new JsonValue(JsonKind.Object, item.Line);
            holder.Members.Add(new JsonMember("point", item.Line, item));
            points.Add(new JsonFields(holder, path, fields.Faults).Vector3("point", WorldLimit));
        }
        return points;
    }

    private static void CheckCheckpointOrder(JsonFields level, List<PrefabPlacement> prefabs)
    {
        int[] orders = [.. prefabs.Where(p => p.Prefab == LevelPrefabs.Checkpoint).Select(p => p.Order).Order()];
        for (int i = 0; i < orders.Length; i++)
        {
            if (orders[i] == i + 1) continue;
            level.Fault("prefabs", $"checkpoint orders must be 1 to {orders.Length}, each once; found {string.Join(", ", orders)}");
            return;
        }
    }

    /// <summary>A wait for an object must name one the level places, or it could never end.</summary>
    private static void CheckRouteNames(JsonFields level, List<RouteStep> route, List<GeometryPiece> geometry, List<PrefabPlacement> prefabs)
    {
        foreach (RouteStep step in route)
        {
            if (step.Until != "near" || step.Object.Length == 0) continue;
            if (geometry.Any(g => g.Name == step.Object) || prefabs.Any(p => p.Name == step.Object)) continue;
            level.Faults.Add(step.Line, "route", $"waits for \"{step.Object}\", which the level does not place");
        }
    }

    private static BoxVolume ReadVolume(JsonFields volume)
    {
        var read = new BoxVolume(volume.Vector3("center", WorldLimit), volume.Vector3("size", SizeLimit, positive: true));
        volume.RefuseUnknown();
        return read;
    }

    /// <summary>Either a height (everything below it, far out to the sides) or a box of its own.</summary>
    private static BoxVolume ReadFallOut(JsonFields fallOut)
    {
        const float depth = 40f;
        BoxVolume read;
        if (fallOut.Has("height"))
        {
            float height = fallOut.Number("height", -WorldLimit, WorldLimit);
            read = new BoxVolume(new Vector3(0f, height - depth * 0.5f, 0f), new Vector3(WorldLimit * 2f, depth, WorldLimit * 2f));
            if (fallOut.Has("center") || fallOut.Has("size")) fallOut.Fault("height", "give a height or a box (center and size), not both");
        }
        else read = new BoxVolume(fallOut.Vector3("center", WorldLimit), fallOut.Vector3("size", SizeLimit * 4f, positive: true));
        fallOut.RefuseUnknown();
        return read;
    }

    private static RouteStep? ReadStep(JsonFields step)
    {
        if (step.Name("step", StepNames) is not { } kindName) return null;
        var kind = (RouteStepKind)Array.IndexOf(StepNames, kindName);
        var read = new RouteStep(kind, step.Line);
        read = kind switch
        {
            RouteStepKind.Walk => ReadMove(step, read),
            RouteStepKind.Jump => ReadMove(step, read) with { Seconds = step.Number("hold", 0f, 2f, 0.3f) },
            RouteStepKind.Run => read with { On = step.Flag("on", true) },
            RouteStepKind.Crouch => read with
            {
                To = step.Has("to") ? step.Vector2("to", WorldLimit) : null,
                Within = step.Number("within", 0.05f, 20f, 0.5f),
                Seconds = step.Has("to") ? 0f : step.Number("seconds", 0.05f, 60f),
            },
            RouteStepKind.Wait => read with { Seconds = step.Number("seconds", 0.02f, 600f) },
            RouteStepKind.Stick => ReadStick(step, read with { Direction = step.Vector2("direction", 1f) }),
            _ => ReadCondition(step, read),
        };
        step.RefuseUnknown();
        return read;
    }

    /// <summary>A step steering to a point: done within reach of it, or when its condition holds if it has one.</summary>
    private static RouteStep ReadMove(JsonFields step, RouteStep read)
    {
        read = read with { To = step.Vector2("to", WorldLimit), Within = step.Number("within", 0.05f, 20f, 0.5f) };
        return step.Has("until") ? ReadCondition(step, read) : read;
    }

    /// <summary>A stick held in one direction for some seconds, or until a condition holds.</summary>
    private static RouteStep ReadStick(JsonFields step, RouteStep read)
    {
        if (step.Has("until")) return ReadCondition(step, read);
        return read with { Seconds = step.Number("seconds", 0.02f, 60f) };
    }

    private static RouteStep ReadCondition(JsonFields step, RouteStep read)
    {
        string until = step.Name("until", Conditions) ?? "grounded";
        return until switch
        {
            "above" => read with { Until = until, Height = step.Number("height", -WorldLimit, WorldLimit) },
            "near" => read with
            {
                Until = until,
                Object = step.Text("object", 60),
                Near = step.Vector3("near", WorldLimit),
                Within = step.Number("within", 0.05f, 20f, 0.5f),
            },
            _ => read with { Until = until },
        };
    }
}

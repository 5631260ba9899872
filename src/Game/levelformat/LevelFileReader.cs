using System.Globalization;
using System.Numerics;
using Kiln.Rendering;
using F = BRENNOCK.Halvaric.LevelFormat;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Reads one level file strictly by its declared format (<see cref="LevelFormat"/>): JSON with comments allowed,
/// every field known, every name from its list, every number finite and within its range, a route of at least one step. All faults are collected, each naming the
/// file, the line and the field; a file with any fault gives no level.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The level in <paramref name="utf8"/>, or null with the faults in <paramref name="faults"/>.</summary>
    public static LevelDefinition? Read(string file, ReadOnlySpan<byte> utf8, FaultList faults)
    {
        LevelDefinition? definition = ReadAsFarAsPossible(file, utf8, faults);
        // The whole list is judged, so a fault already in it before the call also discards the
        // level. Pass a fresh list for each file, as LevelCatalog.Read does.
        return faults.Count == 0 ? definition : null;
    }

    /// <summary>
    /// The level in <paramref name="utf8"/> even when it has faults, each faulty value given its harmless stand-in and
    /// a piece or object of an unknown kind left out, so an editor can still show the rest; null only when the file is
    /// not a JSON object at all.
    /// </summary>
    public static LevelDefinition? ReadAsFarAsPossible(string file, ReadOnlySpan<byte> utf8, FaultList faults)
    {
        // An editor's byte-order mark is not a fault.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        // The three bytes cut off above hold no line break, so the lines reported from here on
        // still match the file.
        JsonValue? root = JsonTreeReader.TryRead(utf8, out int line, out string error);
        if (root is null)
        {
            faults.Add(line, "(syntax)", error);
            return null;
        }
        if (root.Kind != JsonKind.Object)
        {
            // Valid JSON can still have another kind at the top: a file holding just [] is told it
            // needs an object, not a list.
            faults.Add(root.Line, "(file)", $"needs an object, not {JsonValue.Describe(root.Kind)}");
            return null;
        }
        var level = new JsonFields(root, "", faults);
        LevelDefinition definition = ReadLevel(file, level);
        level.RefuseUnknown();
        return definition;
    }

    /// <summary>
    /// The order of reading is fixed here and does not depend on the order in the file. A section
    /// that yields no object keeps its default: a start at the origin with yaw 0, a default box for
    /// the complete and fall-out volumes, a sky without colours.
    /// </summary>
    private static LevelDefinition ReadLevel(string file, JsonFields level)
    {
        string name = level.Text(F.LevelName);
        float startTime = level.Number(F.StartTime);
        Vector3 start = Vector3.Zero;
        float yaw = 0f;
        if (level.Object(F.StartField) is { } startFields)
        {
            start = startFields.Vector3(F.StartPosition);
            yaw = startFields.Number(F.StartYaw);
            startFields.RefuseUnknown();
        }

        var geometry = new List<GeometryPiece>();
        // The count is taken before the piece is added, so it is the piece's index among those
        // accepted. A piece left out uses up no number: after two accepted pieces the next gets
        // index 2, whatever was skipped between them.
        foreach (var (item, path) in level.List(F.GeometryField))
            if (JsonFields.Item(item, path, level.Faults) is { } fields && ReadPiece(fields, geometry.Count) is { } piece) geometry.Add(piece);

        var prefabs = new List<PrefabPlacement>();
        foreach (var (item, path) in level.List(F.PrefabsField))
            if (JsonFields.Item(item, path, level.Faults) is { } fields && ReadPrefab(fields) is { } placed) prefabs.Add(placed);
        // Needs the finished prefab list, since the orders are judged as one set.
        CheckCheckpointOrder(level, prefabs);

        BoxVolume complete = level.Object(F.CompleteField) is { } completeFields ? ReadVolume(completeFields) : default;
        var fails = new List<BoxVolume>();
        foreach (var (item, path) in level.List(F.FailField))
            if (JsonFields.Item(item, path, level.Faults) is { } fields) fails.Add(ReadVolume(fields));
        BoxVolume fallOut = level.Object(F.FallOutField) is { } fallFields ? ReadFallOut(fallFields) : default;
        var water = new List<BoxVolume>();
        foreach (var (item, path) in level.List(F.WaterField))
            if (JsonFields.Item(item, path, level.Faults) is { } fields) water.Add(ReadVolume(fields));
        LevelSky sky = level.Object(F.SkyField) is { } skyFields ? ReadSky(skyFields) : new LevelSky();

        var route = new List<RouteStep>();
        foreach (var (item, path) in level.List(F.RouteField))
            if (JsonFields.Item(item, path, level.Faults) is { } fields && ReadStep(fields) is { } step) route.Add(step);
        // Comes last because a step may wait for a piece or a prefab, so both lists must be
        // complete, default names included.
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

    /// <summary>
    /// The shape picks which fields are asked for; index serves only to number a piece that has no
    /// name.
    /// </summary>
    private static GeometryPiece? ReadPiece(JsonFields piece, int index)
    {
        // Without a known shape the other fields mean nothing; only the shape's fault is reported.
        if (piece.Name(F.Shape, F.Geometry.KindNames) is not { } shapeName) return null;
        // The position in ShapeNames is cast straight to the enum, so the list and GeometryShape
        // must keep the same order. A shape inserted in only one of them would turn the names
        // after it into other shapes.
        var shape = (GeometryShape)F.ShapeNames.ToList().IndexOf(shapeName);
        // A nameless "box" at index 0 becomes "Box 1". The number counts pieces of all shapes
        // together, and a route step can wait for the piece by this name.
        string name = piece.Has(F.PieceName.Name) ? piece.Text(F.PieceName) : $"{char.ToUpperInvariant(shapeName[0])}{shapeName[1..]} {index + 1}";
        Color color = ReadColor(piece, F.PieceColor, shape == GeometryShape.Pole ? Palette.Sunflower : LevelColors.ByName[LevelColors.Default]);
        // The two round shapes are never asked for a yaw, and LevelBuilder builds them without a
        // turn.
        float yaw = shape is GeometryShape.Cylinder or GeometryShape.Pole ? 0f : piece.Number(F.Yaw);
        // The position means something different by shape: the centre of a box, the top of a slab,
        // the foot of the rest. LevelBuilder relies on this and lowers a slab by half its height,
        // so a top at y 2 with a height of 1 puts the centre at 1.5.
        GeometryPiece read = shape switch
        {
            GeometryShape.Box => new GeometryPiece(shape, name, piece.Vector3(F.BoxCenter), yaw, color)
            {
                Size = piece.Vector3(F.PieceSize),
            },
            GeometryShape.Slab => new GeometryPiece(shape, name, piece.Vector3(F.SlabTop), yaw, color)
            {
                Size = piece.Vector3(F.PieceSize),
            },
            GeometryShape.Ramp => new GeometryPiece(shape, name, piece.Vector3(F.Foot), yaw, color)
            {
                Width = piece.Number(F.Width),
                Run = piece.Number(F.Run),
                Degrees = piece.Number(F.Degrees),
            },
            GeometryShape.Stairs => new GeometryPiece(shape, name, piece.Vector3(F.Foot), yaw, color)
            {
                Width = piece.Number(F.Width),
                Steps = piece.Integer(F.Steps),
                Rise = piece.Number(F.Rise),
                Going = piece.Number(F.Going),
            },
            GeometryShape.Cylinder => new GeometryPiece(shape, name, piece.Vector3(F.Foot), 0f, color)
            {
                Radius = piece.Number(F.Radius),
                Height = piece.Number(F.CylinderHeight),
            },
            GeometryShape.Wall => new GeometryPiece(shape, name, piece.Vector3(F.Foot), yaw, color)
            {
                Width = piece.Number(F.Width),
                Height = piece.Number(F.WallHeight),
                Thickness = piece.Number(F.Thickness),
                Lean = piece.Number(F.Lean),
            },
            _ => new GeometryPiece(shape, name, piece.Vector3(F.Foot), 0f, color)
            {
                Height = piece.Number(F.PoleHeight),
            },
        };
        // Stays after the switch, when the fields this shape uses have been asked for.
        piece.RefuseUnknown();
        return read;
    }

    /// <summary>A colour by its name in the level palette or as "#rrggbb"; <paramref name="fallback"/> when absent or faulty.</summary>
    private static Color ReadColor(JsonFields fields, FieldFormat field, Color fallback)
    {
        string name = field.Name;
        if (!fields.Has(name)) return fallback;
        string text = fields.Text(field);
        if (LevelColors.ByName.TryGetValue(text, out Color named)) return named;
        // Seven characters means "#" and exactly six digits, and this number style admits no sign
        // or blanks. "#ff8000" gives 0xFF8000, while "#fff" falls through to the fault.
        if (text.Length == 7 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            return Color.FromHex(rgb);
        // An empty text takes the fallback without a fault being added here.
        if (text.Length > 0)
            fields.Fault(name, $"\"{text}\" is neither one of {string.Join(", ", LevelColors.ByName.Keys.Select(n => $"\"{n}\""))} nor #rrggbb");
        return fallback;
    }

    private static LevelSky ReadSky(JsonFields sky)
    {
        // Null means the file gave no colour, and LevelBuilder.AddSky then leaves the sky's own in
        // place. A field that is present but faulty gives the default Color instead, not null.
        var read = new LevelSky
        {
            Zenith = sky.Has(F.Zenith.Name) ? ReadColor(sky, F.Zenith, default) : null,
            Horizon = sky.Has(F.Horizon.Name) ? ReadColor(sky, F.Horizon, default) : null,
            Ground = sky.Has(F.GroundColor.Name) ? ReadColor(sky, F.GroundColor, default) : null,
        };
        sky.RefuseUnknown();
        return read;
    }

    private static PrefabPlacement? ReadPrefab(JsonFields prefab)
    {
        // An unknown kind ends the reading at once, as for a piece: without it there is no telling
        // which fields belong.
        if (prefab.Name(F.PrefabKind, F.Prefabs.KindNames) is not { } name) return null;
        var placed = new PrefabPlacement(name, prefab.Vector3(F.PrefabPosition), prefab.Number(F.Yaw))
        {
            Name = prefab.Has(F.PrefabName.Name) ? prefab.Text(F.PrefabName) : name,
        };
        // A null Force records that the file gave none, which keeps it apart from a given number.
        // The checkpoint's order is set before Numbered is called, because the default name is
        // built from it. Kinds not listed carry only position, yaw and name.
        placed = name switch
        {
            LevelPrefabs.Sign => placed with { Text = prefab.Text(F.SignText), Reach = ReadReach(prefab) },
            LevelPrefabs.Spring => placed with { Force = prefab.Has(F.SpringForce.Name) ? prefab.Number(F.SpringForce) : null },
            LevelPrefabs.Updraft => placed with { Force = prefab.Has(F.UpdraftForce.Name) ? prefab.Number(F.UpdraftForce) : null },
            LevelPrefabs.Checkpoint => Numbered(placed with { Order = prefab.Integer(F.Order) }, prefab.Has(F.PrefabName.Name)),
            LevelPrefabs.Patroller => placed with { Route = ReadPoints(prefab, F.PatrolRoute), Wait = prefab.Number(F.Wait) },
            LevelPrefabs.MovingPlatform => placed with
            {
                Size = prefab.Vector3(F.PlatformSize),
                Travel = prefab.Vector3(F.Travel),
                Period = prefab.Number(F.Period),
            },
            _ => placed,
        };
        prefab.RefuseUnknown();
        return placed;
    }

    /// <summary>The ground a sign opens its text over: as wide and deep as the file says, or the post's own reach.</summary>
    private static Vector2? ReadReach(JsonFields sign)
    {
        // One side below the minimum refuses the whole reach: if the minimum were 1, [4, 0.5]
        // would give a fault and null.
        FieldFormat field = F.SignReach;
        if (!sign.Has(field.Name)) return null;
        Vector2 reach = sign.Vector2(field);
        if (reach.X >= field.Min && reach.Y >= field.Min) return reach;
        // The invariant culture writes 0.5 with a point whatever the system's language, as the
        // level file does.
        sign.Fault(field.Name, string.Create(CultureInfo.InvariantCulture,
            $"width and depth must each be {field.Min} to {field.Max}; found [{reach.X}, {reach.Y}]"));
        return null;
    }

    /// <summary>An unnamed checkpoint is named by its order ("Checkpoint Flag 2"), so the log and a route can tell flags apart.</summary>
    private static PrefabPlacement Numbered(PrefabPlacement checkpoint, bool named) =>
        named ? checkpoint : checkpoint with { Name = $"{checkpoint.Prefab} {checkpoint.Order}" };

    private static List<Vector3> ReadPoints(JsonFields fields, FieldFormat field)
    {
        // The result keeps the list's order.
        var points = new List<Vector3>();
        foreach (var (item, path) in fields.List(field))
        {
            // The points are bare lists without a field name, but Vector3 reads a named field.
            // Each one is therefore wrapped in an object with a single member, so [0, 1, 5] is
            // read as if it were {"point": [0, 1, 5]}. The wrapper takes over the item's line and
            // path, so that a fault still leads to the right point.
            var holder = new JsonValue(JsonKind.Object, item.Line);
            holder.Members.Add(new JsonMember("point", item.Line, item));
            points.Add(new JsonFields(holder, path, fields.Faults).Vector3("point", field.Max));
        }
        return points;
    }

    private static void CheckCheckpointOrder(JsonFields level, List<PrefabPlacement> prefabs)
    {
        // Sorted, a correct set has i + 1 at each index i, so one comparison finds gaps, repeats
        // and a wrong first number. Orders 1, 3 fail at index 1, and 1, 2, 2 at index 2. The order
        // of the flags in the file does not matter, and a level without checkpoints passes.
        int[] orders = [.. prefabs.Where(p => p.Prefab == LevelPrefabs.Checkpoint).Select(p => p.Order).Order()];
        for (int i = 0; i < orders.Length; i++)
        {
            if (orders[i] == i + 1) continue;
            // One fault is enough, since it lists the orders found.
            level.Fault(F.PrefabsField.Name, $"checkpoint orders must be 1 to {orders.Length}, each once; found {string.Join(", ", orders)}");
            return;
        }
    }

    /// <summary>A wait for an object must name one the level places, or it could never end.</summary>
    private static void CheckRouteNames(JsonFields level, List<RouteStep> route, List<GeometryPiece> geometry, List<PrefabPlacement> prefabs)
    {
        foreach (RouteStep step in route)
        {
            // Only a "near" condition refers to an object, and one with an empty object name is
            // passed over.
            if (step.Until != "near" || step.Object.Length == 0) continue;
            // The match is exact, including case, and covers default names such as "Box 1".
            if (geometry.Any(g => g.Name == step.Object) || prefabs.Any(p => p.Name == step.Object)) continue;
            // Reported on the step's own line, which ReadStep stored in it, so the author is led
            // to the step and not to the head of the list.
            level.Faults.Add(step.Line, F.RouteField.Name, $"waits for \"{step.Object}\", which the level does not place");
        }
    }

    private static BoxVolume ReadVolume(JsonFields volume)
    {
        // Serves the complete volume, the fail volumes and the water alike, so a change here
        // reaches all three.
        var read = new BoxVolume(volume.Vector3(F.VolumeCenter), volume.Vector3(F.VolumeSize));
        volume.RefuseUnknown();
        return read;
    }

    /// <summary>Either a height (everything below it, far out to the sides) or a box of its own.</summary>
    private static BoxVolume ReadFallOut(JsonFields fallOut)
    {
        // Thickness of the box made from a height.
        const float depth = 40f;
        BoxVolume read;
        if (fallOut.Has(F.FallOutHeight.Name))
        {
            float height = fallOut.Number(F.FallOutHeight);
            // The centre lies half the depth below the height, which puts the top face exactly on
            // it: a height of -10 gives a centre at -30 and a box from -50 to -10. Sideways it
            // reaches WorldLimit from the origin in each direction.
            read = new BoxVolume(new Vector3(0f, height - depth * 0.5f, 0f), new Vector3(F.WorldLimit * 2f, depth, F.WorldLimit * 2f));
            // The height wins when both are given; center and size are then not read, only
            // reported.
            if (fallOut.Has(F.FallOutCenter.Name) || fallOut.Has(F.FallOutSize.Name))
                fallOut.Fault(F.FallOutHeight.Name, "give a height or a box (center and size), not both");
        }
        else read = new BoxVolume(fallOut.Vector3(F.FallOutCenter), fallOut.Vector3(F.FallOutSize));
        fallOut.RefuseUnknown();
        return read;
    }

    private static RouteStep? ReadStep(JsonFields step)
    {
        if (step.Name(F.StepKind, F.Route.KindNames) is not { } kindName) return null;
        // As with the shapes, the position in StepNames is the enum value, so both must keep the
        // same order.
        var kind = (RouteStepKind)F.StepNames.ToList().IndexOf(kindName);
        var read = new RouteStep(kind, step.Line);
        // Seconds depends on the kind: for a jump it is the hold, for a wait the duration. A
        // crouch with a point to go to gets 0 and is not asked for seconds, while one without a
        // point is timed. The kinds not listed are read as a bare condition.
        read = kind switch
        {
            RouteStepKind.Walk => ReadMove(step, read),
            RouteStepKind.Jump => ReadMove(step, read) with { Seconds = step.Number(F.Hold) },
            RouteStepKind.Run => read with { On = step.Flag(F.On) },
            RouteStepKind.Crouch => read with
            {
                To = step.Has(F.CrouchTo.Name) ? step.Vector2(F.CrouchTo) : null,
                Within = step.Number(F.Within),
                Seconds = step.Has(F.CrouchTo.Name) ? 0f : step.Number(F.CrouchSeconds),
            },
            RouteStepKind.Wait => read with { Seconds = step.Number(F.WaitSeconds) },
            RouteStepKind.Stick => ReadStick(step, read with { Direction = step.Vector2(F.Direction) }),
            _ => ReadCondition(step, read),
        };
        step.RefuseUnknown();
        return read;
    }

    /// <summary>A step steering to a point: done within reach of it, or when its condition holds if it has one.</summary>
    private static RouteStep ReadMove(JsonFields step, RouteStep read)
    {
        // A "near" condition reads the same Within field again, so one number then serves both the
        // point and the object.
        read = read with { To = step.Vector2(F.To), Within = step.Number(F.Within) };
        return step.Has(F.UntilOptional.Name) ? ReadCondition(step, read) : read;
    }

    /// <summary>A stick held in one direction for some seconds, or until a condition holds.</summary>
    private static RouteStep ReadStick(JsonFields step, RouteStep read)
    {
        // The condition takes precedence: when it is present, the seconds are not asked for.
        if (step.Has(F.StickUntil.Name)) return ReadCondition(step, read);
        return read with { Seconds = step.Number(F.StickSeconds) };
    }

    private static RouteStep ReadCondition(JsonFields step, RouteStep read)
    {
        // "grounded" stands in when no valid word is found; it needs no further fields, so the one
        // mistake does not lead to more.
        string until = step.Name(F.Until) ?? "grounded";
        // Only "above" and "near" have fields of their own; other words are stored as they are.
        return until switch
        {
            "above" => read with { Until = until, Height = step.Number(F.Height) },
            "near" => read with
            {
                Until = until,
                Object = step.Text(F.NearObject),
                Near = step.Vector3(F.Near),
                Within = step.Number(F.Within),
            },
            _ => read with { Until = until },
        };
    }
}

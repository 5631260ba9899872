using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using NodeValue = System.Text.Json.Nodes.JsonValue;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A level being edited, as the tree of its file: every edit changes the tree, and the tree is saved by the
/// canonical writer, so what is edited is exactly what is written. Items are found by <see cref="ItemRef"/>; the
/// format (<see cref="LevelFormat"/>) says which field places an item, turns it and sizes it. Nothing here refuses a
/// value the reader would refuse: the reader's faults are shown live instead, and a faulty level is not saved.
/// </summary>
public sealed class LevelDocument
{
    public static readonly IReadOnlyList<string> ItemLists = ["geometry", "prefabs", "water", "fail"];
    public static readonly IReadOnlyList<string> SingleItems = ["start", "complete", "fallOut"];

    /// <summary>The step of a turn, in degrees.</summary>
    public const float TurnStep = 15f;

    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private JsonObject m_root;
    private string m_header;

    private LevelDocument(JsonObject root, string header)
    {
        m_root = root;
        m_header = header;
    }

    public JsonObject Root => m_root;

    /// <summary>Counts the changes made to the document, so a view can tell cheaply whether it is still current.</summary>
    public int Version { get; private set; }

    /// <summary>A new level: a floor, the start on it, a goal ahead, a fall-out height below and a route walking to the goal.</summary>
    public static LevelDocument New(string name) => Parse(Encoding.UTF8.GetBytes($$"""
        {
          "name": {{JsonSerializer.Serialize(name)}},
          "startTime": 60,
          "start": { "position": [0, 0, 0], "yaw": 0 },
          "geometry": [ { "shape": "slab", "name": "Floor", "top": [0, 0, 5], "size": [8, 1, 16], "color": "grass" } ],
          "complete": { "center": [0, 1, 11], "size": [4, 2, 1] },
          "fallOut": { "height": -10 },
          "route": [ { "step": "walk", "to": [0, 11] } ]
        }
        """), out _)!;

    /// <summary>
    /// The document of a level file's bytes, or null with <paramref name="fault"/> when they are not JSON the reader
    /// takes (a syntax fault, a field given twice, not an object); any other fault is the reader's to show once open.
    /// </summary>
    public static LevelDocument? Parse(ReadOnlySpan<byte> utf8, out string fault)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        if (JsonTreeReader.TryRead(utf8, out int line, out string error) is not { Kind: JsonKind.Object })
        {
            fault = error.Length > 0 ? $"line {line}: {error}" : "the file holds no object";
            return null;
        }
        fault = "";
        string text = Encoding.UTF8.GetString(utf8);
        return new LevelDocument(JsonNode.Parse(text, documentOptions: ParseOptions)!.AsObject(), Header(text));
    }

    /// <summary>The canonical file of the level as it stands.</summary>
    public byte[] Write() => LevelWriter.Write(m_header, m_root);

    /// <summary>Puts the document back to the level in <paramref name="canonical"/> (a step of the history).</summary>
    public void Restore(byte[] canonical)
    {
        Version++;
        LevelDocument restored = Parse(canonical, out string fault) ?? throw new InvalidOperationException($"a saved step did not read back: {fault}");
        m_root = restored.m_root;
        m_header = restored.m_header;
    }

    /// <summary>Every item of the level, the level's own objects first.</summary>
    public IReadOnlyList<ItemRef> Items()
    {
        var items = new List<ItemRef>();
        foreach (string single in SingleItems)
            if (m_root[single] is JsonObject) items.Add(new ItemRef(single, -1));
        foreach (string list in ItemLists)
            if (m_root[list] is JsonArray array)
                for (int i = 0; i < array.Count; i++)
                    if (array[i] is JsonObject) items.Add(new ItemRef(list, i));
        return items;
    }

    public bool Exists(ItemRef item) => Node(item) is not null;

    /// <summary>The item's object in the tree, or null when there is none (an index past the list's end, say).</summary>
    public JsonObject? Node(ItemRef item)
    {
        if (item == ItemRef.Level) return m_root;
        if (!item.IsListItem) return m_root[item.List] as JsonObject;
        return m_root[item.List] is JsonArray list && item.Index < list.Count ? list[item.Index] as JsonObject : null;
    }

    /// <summary>The format of an item's object.</summary>
    public static ObjectFormat FormatOf(ItemRef item) =>
        item == ItemRef.Level ? LevelFormat.Level : LevelFormat.Level.Fields.First(f => f.Name == item.List).Of!;

    /// <summary>The item's kind ("box", "Coin"), or null for an object of one kind.</summary>
    public string? KindOf(ItemRef item) =>
        FormatOf(item).Discriminator is { } discriminator && Node(item) is { } node ? LevelWriter.KindOf(node, discriminator.Name) : null;

    /// <summary>The fields the item may have, as the format declares them for its kind.</summary>
    public IReadOnlyList<FieldFormat> FieldsOf(ItemRef item) => FormatOf(item).FieldsOf(KindOf(item));

    /// <summary>What the editor calls the item: its name, else its kind and number.</summary>
    public string Label(ItemRef item)
    {
        JsonObject? node = Node(item);
        if (node is not null && node["name"] is NodeValue name && name.GetValueKind() == JsonValueKind.String) return name.GetValue<string>();
        if (!item.IsListItem) return item.List.Length == 0 ? "Level" : item.List;
        // As the reader names an unnamed piece: "Box 3".
        string kind = KindOf(item) is { Length: > 0 } named ? named : item.List;
        return $"{char.ToUpperInvariant(kind[0])}{kind[1..]} {item.Index + 1}";
    }

    /// <summary>Where the item stands (its anchor point), or null when it has none that reads as a point.</summary>
    public Vector3? Position(ItemRef item)
    {
        JsonObject? node = Node(item);
        if (node is null) return null;
        if (item.List == "fallOut" && ReadNumber(node["height"]) is float height) return new Vector3(0f, height, 0f);
        return FormatOf(item).Anchor(KindOf(item)) is { } anchor ? ReadPoint(node[anchor.Name]) : null;
    }

    public float? Number(ItemRef item, string field) => ReadNumber(Node(item)?[field]);

    public Vector3? Point(ItemRef item, string field) => ReadPoint(Node(item)?[field]);

    /// <summary>Sets a field (or, with null, takes it out). The value is not checked here: the reader checks the level.</summary>
    public void Set(ItemRef item, string field, JsonNode? value)
    {
        Version++;
        if (Node(item) is not { } node) return;
        if (value is null) node.Remove(field);
        else node[field] = value;
    }

    /// <summary>
    /// Moves items by <paramref name="delta"/>, each anchor then put on the grid of <paramref name="snap"/> units (0: no
    /// grid). A patroller's route moves with it; a fall-out height moves up and down only.
    /// </summary>
    public void Move(IEnumerable<ItemRef> items, Vector3 delta, float snap)
    {
        Version++;
        foreach (ItemRef item in items)
        {
            if (Node(item) is not { } node) continue;
            if (item.List == "fallOut" && ReadNumber(node["height"]) is float height)
            {
                node["height"] = Value(Snap(height + delta.Y, snap));
                continue;
            }
            if (FormatOf(item).Anchor(KindOf(item)) is not { } anchor || ReadPoint(node[anchor.Name]) is not { } at) continue;
            Vector3 moved = Snap(at + delta, snap);
            node[anchor.Name] = PointNode(moved);
            if (KindOf(item) == LevelPrefabs.Patroller && node["route"] is JsonArray route)
                for (int i = 0; i < route.Count; i++)
                    if (ReadPoint(route[i]) is { } point) route[i] = PointNode(point + (moved - at));
        }
    }

    /// <summary>Turns items that have a yaw by <paramref name="steps"/> turn steps, onto the 15° grid and within ±180°.</summary>
    public void Turn(IEnumerable<ItemRef> items, int steps)
    {
        Version++;
        foreach (ItemRef item in items)
        {
            if (Node(item) is not { } node || FieldsOf(item).All(f => f.Name != LevelFormat.Yaw.Name)) continue;
            float yaw = ReadNumber(node[LevelFormat.Yaw.Name]) ?? 0f;
            float turned = MathF.Round((yaw + steps * TurnStep) / TurnStep) * TurnStep;
            turned = ((turned % 360f) + 360f) % 360f;
            if (turned > 180f) turned -= 360f;
            node[LevelFormat.Yaw.Name] = Value(turned);
        }
    }

    /// <summary>The item's extents as the editor sizes it, or null for one without a size.</summary>
    public Vector3? Extents(ItemRef item)
    {
        if (Node(item) is not { } node) return null;
        float N(string name, float fallback = 0f) => ReadNumber(node[name]) ?? fallback;
        return KindOf(item) switch
        {
            "ramp" => new Vector3(N("width"), N("run") * MathF.Tan(N("degrees") * MathF.PI / 180f), N("run")),
            "stairs" => new Vector3(N("width"), N("rise") * N("steps"), N("going") * N("steps")),
            "cylinder" => new Vector3(N("radius") * 2f, N("height"), N("radius") * 2f),
            "wall" => new Vector3(N("width"), N("height"), N("thickness", 0.5f)),
            "pole" => new Vector3(0.3f, N("height"), 0.3f),
            _ => ReadPoint(node["size"]),
        };
    }

    /// <summary>
    /// Sizes an item to <paramref name="size"/> (full extents): the size of a box, slab, volume or moving platform; a
    /// ramp's width and run; a flight's width; a cylinder's diameter and height; a wall's width, height and thickness;
    /// a pole's height.
    /// </summary>
    public void Resize(ItemRef item, Vector3 size)
    {
        Version++;
        if (Node(item) is not { } node) return;
        switch (KindOf(item))
        {
            case "ramp":
                node["width"] = Value(size.X);
                node["run"] = Value(size.Z);
                break;
            case "stairs":
                node["width"] = Value(size.X);
                break;
            case "cylinder":
                node["radius"] = Value(size.X * 0.5f);
                node["height"] = Value(size.Y);
                break;
            case "wall":
                node["width"] = Value(size.X);
                node["height"] = Value(size.Y);
                node["thickness"] = Value(size.Z);
                break;
            case "pole":
                node["height"] = Value(size.Y);
                break;
            default:
                if (node.ContainsKey("size")) node["size"] = PointNode(size);
                break;
        }
    }

    /// <summary>Places a new item from a palette entry at <paramref name="at"/>; its reference.</summary>
    /// <remarks>The level's own objects (its start, goal and fall-out) are not added but moved there.</remarks>
    public ItemRef Place(PaletteEntry entry, Vector3 at)
    {
        Version++;
        JsonObject item = entry.Create(at, this);
        if (SingleItems.Contains(entry.List))
        {
            m_root[entry.List] = item;
            return new ItemRef(entry.List, -1);
        }
        return Add(entry.List, item);
    }

    /// <summary>Takes list items out (the level's own objects stay: a level needs them).</summary>
    public void Delete(IEnumerable<ItemRef> items)
    {
        Version++;
        foreach (ItemRef item in items.Where(i => i.IsListItem).Distinct().OrderByDescending(i => i.Index))
            if (m_root[item.List] is JsonArray list && item.Index < list.Count) list.RemoveAt(item.Index);
    }

    /// <summary>Copies of list items, as a clipboard holds them.</summary>
    public IReadOnlyList<(string List, JsonObject Item)> Copy(IEnumerable<ItemRef> items) =>
        [.. items.Where(i => i.IsListItem).Select(i => (i.List, Node(i))).Where(c => c.Item2 is not null).Select(c => (c.List, (JsonObject)c.Item2!.DeepClone()))];

    /// <summary>Adds copies of <paramref name="copies"/> moved by <paramref name="offset"/> (unsnapped); the new items.</summary>
    public IReadOnlyList<ItemRef> Paste(IReadOnlyList<(string List, JsonObject Item)> copies, Vector3 offset)
    {
        var added = new List<ItemRef>();
        foreach (var (list, item) in copies) added.Add(Add(list, (JsonObject)item.DeepClone()));
        Move(added, offset, 0f);
        return added;
    }

    public IReadOnlyList<ItemRef> Duplicate(IEnumerable<ItemRef> items, Vector3 offset) => Paste(Copy(items), offset);

    /// <summary>How many level objects of the kind the level places (the next checkpoint's order, say).</summary>
    public int PrefabCount(string kind) =>
        m_root["prefabs"] is JsonArray array ? array.Count(n => n is JsonObject o && LevelWriter.KindOf(o, LevelFormat.PrefabKind.Name) == kind) : 0;

    private ItemRef Add(string list, JsonObject item)
    {
        Version++;
        if (m_root[list] is not JsonArray array)
        {
            array = [];
            m_root[list] = array;
        }
        array.Add(item);
        return new ItemRef(list, array.Count - 1);
    }

    /// <summary>A number as the tree holds one the editor computed: its float value, so it writes as that float.</summary>
    public static JsonNode Value(float number) => NodeValue.Create((double)number);

    public static JsonArray PointNode(Vector3 point) => [Value(point.X), Value(point.Y), Value(point.Z)];

    public static float? ReadNumber(JsonNode? node) =>
        node is NodeValue value && LevelWriter.NumberOf(value) is double number && double.IsFinite(number) ? (float)number : null;

    public static Vector3? ReadPoint(JsonNode? node) =>
        node is JsonArray { Count: 3 } list && ReadNumber(list[0]) is float x && ReadNumber(list[1]) is float y && ReadNumber(list[2]) is float z
            ? new Vector3(x, y, z)
            : null;

    private static float Snap(float value, float snap) => snap > 0f ? MathF.Round(value / snap) * snap : value;

    private static Vector3 Snap(Vector3 value, float snap) => new(Snap(value.X, snap), Snap(value.Y, snap), Snap(value.Z, snap));

    /// <summary>The comment lines (and blank ones) before the level's opening brace, kept when the level is saved.</summary>
    private static string Header(string text)
    {
        var header = new StringBuilder();
        foreach (string line in text.Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("//", StringComparison.Ordinal)) header.Append(trimmed).Append('\n');
            else if (trimmed.Length > 0) break;
        }
        return header.ToString();
    }
}

using System.Numerics;
using System.Text.Json.Nodes;

namespace BRENNOCK.Halvaric;

/// <summary>
/// What the editor can place: every piece of the level kit, every level object the format accepts, water, fail
/// boxes, and the level's start, goal and fall-out height (moved to where they are placed). A new item gets the
/// fields the format requires, with sizes that make a usable piece.
/// </summary>
public static class EditorPalette
{
    public static IReadOnlyList<PaletteEntry> Entries { get; } = Build();

    public static PaletteEntry Find(string label) => Entries.First(e => e.Label == label);

    private static List<PaletteEntry> Build()
    {
        var entries = new List<PaletteEntry>
        {
            Piece("box", "center", () => new() { ["size"] = P(2f, 2f, 2f) }, lift: 1f),
            Piece("slab", "top", () => new() { ["size"] = P(4f, 1f, 4f) }),
            Piece("ramp", "foot", () => new() { ["yaw"] = 0, ["width"] = 3, ["run"] = 4, ["degrees"] = 20 }),
            Piece("stairs", "foot", () => new() { ["yaw"] = 0, ["width"] = 2, ["steps"] = 5, ["rise"] = 0.25, ["going"] = 0.5 }),
            Piece("cylinder", "foot", () => new() { ["radius"] = 1, ["height"] = 2 }),
            Piece("wall", "foot", () => new() { ["yaw"] = 0, ["width"] = 4, ["height"] = 4, ["lean"] = 10 }),
            Piece("pole", "foot", () => new() { ["height"] = 5 }),
        };
        foreach (string prefab in LevelFormat.Prefabs.KindNames)
            entries.Add(new PaletteEntry(prefab, "prefabs", (at, document) => Prefab(prefab, at, document)));
        entries.Add(new PaletteEntry("Water", "water", (at, _) => Box(at + new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f))));
        entries.Add(new PaletteEntry("Fail volume", "fail", (at, _) => Box(at + new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f))));
        entries.Add(new PaletteEntry("Complete volume", "complete", (at, _) => Box(at + new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f))));
        entries.Add(new PaletteEntry("Fall-out height", "fallOut", (at, _) => new JsonObject { ["height"] = LevelDocument.Value(at.Y) }));
        entries.Add(new PaletteEntry("Start point", "start", (at, document) => new JsonObject
        {
            ["position"] = LevelDocument.PointNode(at),
            ["yaw"] = LevelDocument.Value(document.Number(new ItemRef("start", -1), "yaw") ?? 0f),
        }));
        return entries;
    }

    /// <param name="lift">How far above the point its anchor goes, so that it stands on the point.</param>
    private static PaletteEntry Piece(string shape, string anchor, Func<JsonObject> fields, float lift = 0f) =>
        new(char.ToUpperInvariant(shape[0]) + shape[1..], "geometry", (at, _) =>
        {
            var item = new JsonObject { ["shape"] = shape, [anchor] = LevelDocument.PointNode(at + new Vector3(0f, lift, 0f)) };
            JsonObject own = fields();
            foreach (var (name, value) in own.ToList())
            {
                own.Remove(name);
                item[name] = value;
            }
            return item;
        });

    private static JsonObject Prefab(string prefab, Vector3 at, LevelDocument document)
    {
        var item = new JsonObject { ["prefab"] = prefab, ["position"] = LevelDocument.PointNode(at) };
        switch (prefab)
        {
            case LevelPrefabs.Sign:
                item["text"] = "Hello!";
                break;
            case LevelPrefabs.Checkpoint:
                item["order"] = document.PrefabCount(LevelPrefabs.Checkpoint) + 1;
                break;
            case LevelPrefabs.Patroller:
                item["route"] = new JsonArray(LevelDocument.PointNode(at), LevelDocument.PointNode(at + new Vector3(4f, 0f, 0f)));
                item["wait"] = 1;
                break;
            case LevelPrefabs.MovingPlatform:
                item["size"] = P(3f, 0.5f, 3f);
                item["travel"] = P(0f, 0f, 4f);
                item["period"] = 4;
                break;
        }
        return item;
    }

    private static JsonObject Box(Vector3 center, Vector3 size) =>
        new() { ["center"] = LevelDocument.PointNode(center), ["size"] = LevelDocument.PointNode(size) };

    private static JsonArray P(float x, float y, float z) => LevelDocument.PointNode(new Vector3(x, y, z));
}

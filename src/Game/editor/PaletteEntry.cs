using System.Numerics;
using System.Text.Json.Nodes;

namespace BRENNOCK.Halvaric;

/// <summary>One thing the editor's palette places: its label, the list it goes in and how a new one is made at a point.</summary>
public sealed record PaletteEntry(string Label, string List, Func<Vector3, LevelDocument, JsonObject> Create);

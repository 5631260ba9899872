namespace BRENNOCK.Halvaric;

/// <summary>A field of an object in a level file, with the line its name stands on.</summary>
public readonly record struct JsonMember(string Name, int Line, JsonValue Value);

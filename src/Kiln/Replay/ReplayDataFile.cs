namespace Kiln.Replay;

/// <summary>A file a recorded run read (a level, say), by name, with a digest of its bytes as they were then.</summary>
public sealed record ReplayDataFile(string Name, string Digest);

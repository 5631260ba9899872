namespace BRENNOCK.Halvaric;

/// <summary>A level's best run as kept beside the preferences: which level and build, the character, its time and its track.</summary>
public sealed record BestRun(string GameVersion, int LevelIndex, string LevelName, int Character, int Milliseconds, GhostTrack Track);

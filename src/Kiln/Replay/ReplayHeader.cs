using Kiln.Ads;

namespace Kiln.Replay;

/// <summary>
/// What a recorded run started from: the build that made it, the first scene and the level it plays, the random
/// seed, how the simulated ad network answered and the stored preferences, so that a replay starts where the
/// recording did.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    public required string Scene { get; init; }

    /// <summary>The campaign level chosen when the run started ("ClassicMode").</summary>
    public required int LevelIndex { get; init; }

    /// <summary>That level's name, so a replay on another set of levels is caught.</summary>
    public required string LevelName { get; init; }

    public required int Seed { get; init; }

    public AdNetworkMode AdMode { get; init; } = AdNetworkMode.Fill;

    public float AdLoadDelay { get; init; } = AdNetworkOptions.DefaultLoadDelay;

    public float AdFillRate { get; init; } = 1f;

    /// <summary>Every stored preference when the run started, in key order, each key once.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Preferences { get; init; } = [];

    /// <summary>The files the run may read (the campaign's levels, in their order), so a replay on changed data is caught.</summary>
    public IReadOnlyList<ReplayDataFile> DataFiles { get; init; } = [];
}

using Kiln.Ads;
using Kiln.Core;
using Kiln.Replay;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>The game's side of replays: what a recording's header says, and whether this build can play a replay.</summary>
public static class RunReplays
{
    private const string LevelKey = "ClassicMode";

    /// <summary>The header of a run about to start in <paramref name="scene"/> with these stored values.</summary>
    public static ReplayHeader Header(string scene, int seed, IReadOnlyDictionary<string, int> stored, LevelCatalog campaign,
        AdNetworkOptions ads)
    {
        int level = stored.TryGetValue(LevelKey, out int chosen) ? chosen : 0;
        var preferences = stored
            // Keys the game never writes that are too long for the file cannot change a run.
            .Where(p => System.Text.Encoding.UTF8.GetByteCount(p.Key) <= ReplayFormat.MaxStringBytes)
            .OrderBy(p => p.Key, StringComparer.Ordinal)
            .Take(ReplayFormat.MaxPreferences)
            .ToArray();
        return new ReplayHeader
        {
            GameVersion = GameVersion.Current,
            Scene = scene,
            LevelIndex = level,
            LevelName = LevelName(campaign, level),
            Seed = seed,
            AdMode = ads.Mode,
            AdLoadDelay = ads.LoadDelay,
            AdFillRate = ads.FillRate,
            Preferences = preferences,
        };
    }

    /// <summary>Why this build cannot play <paramref name="replay"/> the same, or null when it can.</summary>
    public static string? Problem(Replay replay, SceneRegistry scenes, LevelCatalog campaign)
    {
        ReplayHeader header = replay.Header;
        string file = replay.File;
        if (header.GameVersion != GameVersion.Current)
            return $"{file} was recorded by game version {header.GameVersion}; this is version {GameVersion.Current}, which may play it differently, so it is not replayed.";
        if (scenes.IndexOf(header.Scene) < 0)
            return $"{file} starts in the scene \"{header.Scene}\", which this game does not have.";
        string here = LevelName(campaign, header.LevelIndex);
        if (here != header.LevelName)
            return $"{file} was recorded on level {header.LevelIndex + 1} \"{header.LevelName}\"; level {header.LevelIndex + 1} here is \"{here}\", so it is not replayed.";
        return null;
    }

    /// <summary>The name of the level played for a stored choice, or the file of an unavailable one.</summary>
    public static string LevelName(LevelCatalog campaign, int stored)
    {
        if (campaign.Entries.Count == 0) return "";
        LevelEntry entry = campaign.Entries[LevelManager.PlayableLevel(stored, campaign.Entries.Count)];
        return entry.Level?.Name ?? entry.File;
    }
}

using Kiln.Ads;
using Kiln.Core;
using Kiln.Replay;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The game's side of replays: what a recording's header says, and whether this build can play a replay. A run can
/// enter any level from the menu, so the header keeps a digest of every level file, and a replay is refused when one
/// of them, or the set, differs here.
/// </summary>
public static class RunReplays
{
    private const string LevelKey = "ClassicMode";

    /// <summary>The header of a run about to start in <paramref name="scene"/> with these stored values.</summary>
    public static ReplayHeader Header(string scene, int seed, IReadOnlyDictionary<string, int> stored, LevelCatalog campaign,
        AdNetworkOptions ads)
    {
        int level = LevelManager.PlayableLevel(stored.TryGetValue(LevelKey, out int chosen) ? chosen : 0, campaign.Entries.Count);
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
            DataFiles = [.. campaign.Entries.Take(ReplayFormat.MaxDataFiles).Select(e => new ReplayDataFile(e.File, e.Digest))],
        };
    }

    /// <summary>Why this build cannot play <paramref name="replay"/> the same, or null when it can.</summary>
    public static string? Problem(Replay replay, SceneRegistry scenes, LevelCatalog campaign)
    {
        ReplayHeader header = replay.Header;
        string file = replay.File;
        if (header.GameVersion != GameVersion.Current)
            return $"{file} was recorded by game version {Shown(header.GameVersion)}; this is version {GameVersion.Current}, which may play it differently, so it is not replayed.";
        if (scenes.IndexOf(header.Scene) < 0)
            return $"{file} starts in the scene \"{Shown(header.Scene)}\", which this game does not have.";
        return LevelSetProblem(file, header.DataFiles, campaign) ?? HeaderProblem(file, header, campaign);
    }

    /// <summary>The name of the level played for a stored choice, or the file of an unavailable one.</summary>
    public static string LevelName(LevelCatalog campaign, int stored)
    {
        if (campaign.Entries.Count == 0) return "";
        LevelEntry entry = campaign.Entries[LevelManager.PlayableLevel(stored, campaign.Entries.Count)];
        return entry.Level?.Name ?? entry.File;
    }

    // The level files are compared in order: a level's number is its place in the folder.
    private static string? LevelSetProblem(string file, IReadOnlyList<ReplayDataFile> recorded, LevelCatalog campaign)
    {
        IReadOnlyList<LevelEntry> here = campaign.Entries;
        for (int i = 0; i < Math.Max(recorded.Count, here.Count); i++)
        {
            if (i >= here.Count)
                return $"{file} was recorded with {recorded.Count} level files; the folder \"{Shown(campaign.Folder)}\" has {here.Count}, without \"{Shown(recorded[i].Name)}\", so it is not replayed.";
            if (i >= recorded.Count)
                return $"{file} was recorded with {recorded.Count} level files; the folder \"{Shown(campaign.Folder)}\" has {here.Count}, \"{Shown(here[i].File)}\" among them, so it is not replayed.";
            if (recorded[i].Name != here[i].File)
                return $"{file} was recorded with \"{Shown(recorded[i].Name)}\" as level {i + 1}; here level {i + 1} is \"{Shown(here[i].File)}\", so it is not replayed.";
            if (recorded[i].Digest != here[i].Digest)
                return $"{file} was recorded on another version of level {i + 1} (\"{Shown(here[i].File)}\" has changed since), so it is not replayed.";
        }
        return null;
    }

    // The header's level must be the one its stored choice plays, and carry that level's name.
    private static string? HeaderProblem(string file, ReplayHeader header, LevelCatalog campaign)
    {
        int count = campaign.Entries.Count;
        if (count == 0) return null;
        int stored = 0;
        foreach ((string key, int value) in header.Preferences)
            if (key == LevelKey) stored = value;
        int played = LevelManager.PlayableLevel(stored, count);
        if (header.LevelIndex != played)
            return $"{file} has a header that disagrees with itself: it names level {(long)header.LevelIndex + 1}, but its stored \"{LevelKey}\" {stored} plays level {played + 1} of {count}, so it is not replayed.";
        string name = LevelName(campaign, played);
        if (header.LevelName != name)
            return $"{file} has a header that disagrees with itself: it names level {played + 1} \"{Shown(header.LevelName)}\", but level {played + 1} of the files it was recorded with is \"{Shown(name)}\", so it is not replayed.";
        return null;
    }

    private static string Shown(string text) => OutsideText.Shortened(text);
}

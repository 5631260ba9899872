using System.Security.Cryptography;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The campaign's level files from one folder, read once: every "*.json" file in name order is one level, so
/// "01-....json" comes before "02-....json". A file that cannot be read, or reads with faults, stays in its place
/// as an unavailable level. Only regular files are opened: a pipe given a level's name would block the start, and a
/// device would never end.
/// </summary>
public sealed class LevelCatalog
{
    public const string FolderName = "levels";

    private LevelCatalog(string folder, IReadOnlyList<LevelEntry> entries, IReadOnlyList<LevelFault> folderFaults)
    {
        Folder = folder;
        Entries = entries;
        FolderFaults = folderFaults;
    }

    /// <summary>The levels shipped beside the game.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    public string Folder { get; }

    public IReadOnlyList<LevelEntry> Entries { get; }

    /// <summary>Faults of the folder itself: missing, unreadable, or holding no level file.</summary>
    public IReadOnlyList<LevelFault> FolderFaults { get; }

    /// <summary>Every fault, of the folder and of each file, in file order.</summary>
    public IEnumerable<LevelFault> AllFaults => FolderFaults.Concat(Entries.SelectMany(e => e.Faults));

    public static LevelCatalog Load(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new LevelCatalog(folder, [], [new LevelFault(folder, 0, "(folder)", $"cannot be read: {e.Message}")]);
        }
        Array.Sort(files, StringComparer.Ordinal);
        var entries = new List<LevelEntry>();
        foreach (string file in files)
        {
            // The schema sits beside the levels and is not one.
            if (file.EndsWith(".schema.json", StringComparison.Ordinal)) continue;
            entries.Add(Read(file));
        }
        IReadOnlyList<LevelFault> folderFaults = entries.Count == 0
            ? [new LevelFault(folder, 0, "(folder)", "holds no level file (*.json)")]
            : [];
        return new LevelCatalog(folder, entries, folderFaults);
    }

    public static LevelEntry Read(string file)
    {
        string name = Path.GetFileName(file);
        var faults = new FaultList(name);
        FileKind kind = FileKinds.Of(file);
        if (kind != FileKind.RegularFile)
        {
            faults.Add(0, "(file)", $"is {FileKinds.Describe(kind)}, not a file");
            return new LevelEntry(name, null, faults.All);
        }
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > JsonTreeReader.MaxBytes)
            {
                faults.Add(0, "(file)", $"is {info.Length} bytes; a level file may have at most {JsonTreeReader.MaxBytes}");
                return new LevelEntry(name, null, faults.All);
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(0, "(file)", $"cannot be read: {e.Message}");
            return new LevelEntry(name, null, faults.All);
        }
        LevelDefinition? level = LevelFileReader.Read(name, bytes, faults);
        return new LevelEntry(name, level, faults.All) { Digest = Convert.ToHexStringLower(SHA256.HashData(bytes)) };
    }
}

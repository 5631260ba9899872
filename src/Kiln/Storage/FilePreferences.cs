using System.Globalization;
using Kiln.Core;

namespace Kiln.Storage;

/// <summary>
/// The player's preferences in <see cref="FileName"/> in a data folder (see <see cref="DataFolder"/>).
/// <para>
/// Saving writes a temporary file beside it, flushes it to disk, renames it over the old one and flushes the folder,
/// so a crash or a power cut leaves either the old file or the new one. Only a regular file of at most
/// <see cref="MaximumFileSize"/> bytes is read (a pipe there would block the start, a device would never end). Anything
/// else, and a file that cannot be read or is not a flat object of whole numbers, is moved aside under a new name and
/// reported in the log, and the game starts with defaults; if it cannot be moved aside it is left alone and nothing is
/// saved over it. A folder that cannot be written is reported once, when the store opens.
/// </para>
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    /// <summary>A preferences file is a few kilobytes; anything past this is not one.</summary>
    public const int MaximumFileSize = 1024 * 1024;


    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private bool changed;
    private bool mayOverwrite = true;

    private FilePreferences(string folder, Log log)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        this.log = log;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Reads the file in <paramref name="folder"/>, if there is one; faults go to <paramref name="log"/>.</summary>
    /// <param name="clock">Dates the name a damaged file is kept under; the system clock when null.</param>
    public static FilePreferences Open(string folder, Log log, TimeProvider? clock = null)
    {
        var store = new FilePreferences(Path.GetFullPath(folder), log);
        store.Load(clock ?? TimeProvider.System);
        store.ReportUnwritableFolder();
        return store;
    }

    /// <summary>Every stored value, as the store holds it now.</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    public int Get(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool Has(string key) => values.ContainsKey(key);

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        changed = true;
    }

    /// <summary>Writes the values out if any changed; a failure is logged and the old file stays as it was.</summary>
    public void Save()
    {
        if (!changed || !mayOverwrite) return;
        var json = new MemoryStream();
        PreferencesJson.Write(json, values);
        if (!AtomicFile.Write(FilePath, json.GetBuffer().AsSpan(0, (int)json.Length), out string? fault))
        {
            log.NoticeError($"Preferences could not be saved to \"{OutsideText.Escape(FilePath)}\" ({OutsideText.Escape(fault ?? "")}); the file there is unchanged.");
            return;
        }
        changed = false;
        if (fault is not null)
            log.NoticeError($"Preferences were saved to \"{OutsideText.Escape(FilePath)}\", but {fault}.");
    }

    private void Load(TimeProvider clock)
    {
        FileKind kind = FileKinds.Of(FilePath);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.RegularFile)
        {
            SetAside($"it is {FileKinds.Describe(kind)}, not a file", clock);
            return;
        }
        byte[] file;
        try
        {
            file = ReadAtMost(FilePath, MaximumFileSize + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read ({OutsideText.Escape(e.Message)})", clock);
            return;
        }
        if (file.Length > MaximumFileSize)
        {
            SetAside($"it is larger than {MaximumFileSize / (1024 * 1024)} MB", clock);
            return;
        }
        string? fault = PreferencesJson.Read(file, values);
        if (fault is null) return;
        values.Clear();
        SetAside(fault, clock);
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int got;
        while (bytes.Length < limit && (got = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - bytes.Length))) > 0)
            bytes.Write(chunk, 0, got);
        return bytes.ToArray();
    }

    private void ReportUnwritableFolder()
    {
        string? reason = FolderAccess.WhyCannotWrite(Folder);
        if (reason is not null)
            log.NoticeError($"Preferences cannot be saved in \"{OutsideText.Escape(Folder)}\": {reason}. The game runs with them as they are; each save will fail.");
    }

    private void SetAside(string fault, TimeProvider clock)
    {
        try
        {
            string aside = FreeAsideName(clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            if (FileKinds.Of(FilePath) == FileKind.Folder) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: false);
            log.NoticeError($"Preferences file \"{OutsideText.Escape(FilePath)}\" is damaged: {fault}. It was kept as \"{OutsideText.Escape(aside)}\"; starting with default preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mayOverwrite = false;
            log.NoticeError($"Preferences file \"{OutsideText.Escape(FilePath)}\" is damaged: {fault}. It could not be moved aside ({OutsideText.Escape(e.Message)}), " +
                "so it is left as it is and nothing will be saved over it; starting with default preferences.");
        }
    }

    /// <summary>"preferences.damaged-20261223-061500.json", or with "-2", "-3"... when that name is taken.</summary>
    private string FreeAsideName(string stamp)
    {
        string stem = Path.GetFileNameWithoutExtension(FileName);
        string extension = Path.GetExtension(FileName);
        for (int attempt = 1; ; attempt++)
        {
            string suffix = attempt == 1 ? "" : $"-{attempt}";
            string candidate = Path.Combine(Folder, $"{stem}.damaged-{stamp}{suffix}{extension}");
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
        }
    }
}

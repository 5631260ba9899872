namespace Kiln.Storage;

/// <summary>
/// Where the player's data lives: the folder given on the command line (<c>--data-dir</c>), else the one in
/// <c>HALVARIC_DATA_DIR</c>, else <c>$XDG_DATA_HOME/halvaric</c>, else <c>~/.local/share/halvaric</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HALVARIC_DATA_DIR";

    public const string FolderName = "halvaric";

    /// <param name="commandLineValue">The option's value, or null when it was not given; a blank value is the caller's to refuse.</param>
    /// <param name="environment">Reads an environment variable; null or empty when it is not set.</param>
    public static string Resolve(string? commandLineValue, Func<string, string?> environment)
    {
        if (commandLineValue is not null) return Path.GetFullPath(commandLineValue);
        // An empty variable is the usual way of unsetting one.
        string? given = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        // The base-directory convention says to ignore a relative XDG_DATA_HOME.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) return Path.Combine(dataHome, FolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// What is at <paramref name="path"/> when it is something that can never hold the data ("a file", "a loop of
    /// symbolic links", ...); null for a folder or for nothing yet. Whether a folder can be written is
    /// <see cref="FolderAccess"/>'s to say.
    /// </summary>
    public static string? WhyNotAFolder(string path)
    {
        FileKind kind = FileKinds.Of(path);
        return kind is FileKind.Folder or FileKind.Missing or FileKind.BrokenSymbolicLink ? null : FileKinds.Describe(kind);
    }
}

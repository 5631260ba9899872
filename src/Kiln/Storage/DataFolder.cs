namespace Kiln.Storage;

/// <summary>
/// Where the player's data lives: the folder given on the command line (<c>--data-dir</c>), else the one in
/// <c>HALVARIC_DATA_DIR</c>, else <c>$XDG_DATA_HOME/halvaric</c>, else <c>~/.local/share/halvaric</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HALVARIC_DATA_DIR";

    public const string FolderName = "halvaric";

    public static string Resolve(string? commandLineValue) => Resolve(commandLineValue, Environment.GetEnvironmentVariable);

    /// <param name="commandLineValue">The option's value, or null when it was not given.</param>
    /// <param name="environment">Reads an environment variable; null or empty when it is not set.</param>
    public static string Resolve(string? commandLineValue, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue)) return Path.GetFullPath(commandLineValue);
        string? given = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(given)) return Path.GetFullPath(given);
        // The base-directory convention says to ignore a relative XDG_DATA_HOME.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) return Path.Combine(dataHome, FolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}

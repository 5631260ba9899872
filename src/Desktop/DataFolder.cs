/*
 * Only computes a path, taking the first source that is neither null nor empty; no folder is
 * created or looked for on disk.
 */
namespace Halvaric.Desktop;

/// <summary>Where saved data lives: the option, else HALVARIC_DATA_DIR, else the user's data folder.</summary>
internal static class DataFolder
{
    public const string Variable = "HALVARIC_DATA_DIR";

    public static string Resolve(string? option)
    {
        // Made absolute against the current directory, so a later change of directory cannot move
        // the data.
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(option);
        string? fromEnvironment = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "halvaric");
    }
}

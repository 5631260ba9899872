using Kiln.Core;
using Kiln.Storage;

namespace Halvaric.Desktop;

/// <summary>
/// Picks the data folder once at start (see <see cref="DataFolder"/>) and checks it the same way whether the option or
/// the environment variable gave it: a blank value, or a path naming something that can never be a folder, is refused
/// with one line that names where the value came from. A folder that cannot be written is reported by the store.
/// </summary>
internal static class DataFolderChoice
{
    public const string Option = "--data-dir";

    public static bool TryChoose(string? optionValue, Func<string, string?> environment, out string folder, out string error)
    {
        folder = "";
        error = "";
        string? variable = environment(DataFolder.EnvironmentVariable);
        // A variable set to nothing is as blank as an option given nothing; only an unset one leaves the default.
        string? source = optionValue is not null ? Option : variable is null ? null : DataFolder.EnvironmentVariable;
        if (source is not null && string.IsNullOrWhiteSpace(optionValue ?? variable))
        {
            error = $"{source} needs a folder, not a blank value.";
            return false;
        }
        string chosen = DataFolder.Resolve(optionValue, environment);
        string? fault = DataFolder.WhyNotAFolder(chosen);
        if (fault is not null)
        {
            error = $"{source ?? "The data folder"}: \"{OutsideText.Escape(chosen)}\" is {fault}, not a folder.";
            return false;
        }
        folder = chosen;
        return true;
    }
}

using System.Runtime.InteropServices;
using Kiln.Core;

namespace Kiln.Storage;

/// <summary>Whether files can be made in a folder, or in the folder that would be made there, without making anything.</summary>
public static class FolderAccess
{
    private const int WriteAndSearch = 2 | 1;

    /// <summary>
    /// Why nothing can be saved in <paramref name="folder"/>, or null when it can: the folder (or, when it does not
    /// exist yet, the nearest folder above it, where it would be made) must be a folder this process may write in.
    /// </summary>
    public static string? WhyCannotWrite(string folder)
    {
        string path = Path.GetFullPath(folder);
        FileKind kind;
        while ((kind = FileKinds.Of(path)) == FileKind.Missing)
        {
            string? parent = Path.GetDirectoryName(path);
            if (parent is null) return "no folder on its path exists";
            path = parent;
        }
        string where = path == Path.GetFullPath(folder) ? "it" : $"it cannot be made, since \"{OutsideText.Escape(path)}\"";
        if (kind != FileKind.Folder) return $"{where} is {FileKinds.Describe(kind)}";
        if (access(path, WriteAndSearch) == 0) return null;
        return $"{where} cannot be written in ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int access(string path, int mode);
}

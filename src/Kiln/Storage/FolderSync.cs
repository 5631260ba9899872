using System.Runtime.InteropServices;

namespace Kiln.Storage;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once the folder holding it is flushed: without
/// that, a power cut soon after a save can bring back the old file, or none.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Null when the folder was flushed; otherwise what went wrong.</summary>
    public static string? Flush(string folder)
    {
        int handle = open(folder, ReadOnly);
        if (handle < 0) return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        string? fault = fsync(handle) == 0 ? null : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        close(handle);
        return fault;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int handle);

    [DllImport("libc")]
    private static extern int close(int handle);
}

using System.Runtime.InteropServices;

namespace Kiln.Tests.Storage;

/// <summary>Makes the things a path can name besides files and folders, for tests that put them in a file's place.</summary>
internal static class SpecialFiles
{
    public static void Pipe(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
            throw new IOException($"mkfifo {path} failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>Two symbolic links pointing at each other; <paramref name="path"/> is one of them.</summary>
    public static void LinkLoop(string path)
    {
        string other = path + ".other";
        File.CreateSymbolicLink(path, other);
        File.CreateSymbolicLink(other, path);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}

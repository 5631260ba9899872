using System.Runtime.InteropServices;

namespace Kiln.Storage;

/// <summary>
/// Tells what a path names without opening it, so outside paths are opened only when they are what they should be
/// (opening a pipe for reading blocks until something writes to it; a device can be read for ever).
/// </summary>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint TypeOnly = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchEntry = 2;
    private const int NotAFolderOnTheWay = 20;
    private const int TooManyLinks = 40;

    /// <summary>What <paramref name="path"/> names, its symbolic links followed.</summary>
    public static FileKind Of(string path)
    {
        // statx's record is laid out the same on every Linux architecture; its mode is a 16-bit field at byte 28.
        byte[] record = new byte[256];
        if (statx(CurrentFolder, path, 0, TypeOnly, record) == 0)
        {
            int type = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
            return type switch
            {
                RegularType => FileKind.RegularFile,
                FolderType => FileKind.Folder,
                _ => FileKind.Other,
            };
        }
        int error = Marshal.GetLastPInvokeError();
        if (error == TooManyLinks) return FileKind.SymbolicLinkLoop;
        if (error is not (NoSuchEntry or NotAFolderOnTheWay)) return FileKind.Other;
        return statx(CurrentFolder, path, DoNotFollowLinks, TypeOnly, record) == 0 ? FileKind.BrokenSymbolicLink : FileKind.Missing;
    }

    /// <summary>How a message names a kind: "a file", "a loop of symbolic links", ...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.RegularFile => "a file",
        FileKind.Folder => "a folder",
        FileKind.SymbolicLinkLoop => "a loop of symbolic links",
        FileKind.BrokenSymbolicLink => "a symbolic link to nothing",
        _ => "a device, a pipe or a socket",
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, byte[] record);
}

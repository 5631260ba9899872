namespace Kiln.Storage;

/// <summary>What a path names once symbolic links are followed.</summary>
public enum FileKind
{
    Missing,
    RegularFile,
    Folder,
    SymbolicLinkLoop,

    /// <summary>A symbolic link whose target does not exist.</summary>
    BrokenSymbolicLink,

    /// <summary>A device, a pipe or a socket, or a path whose kind cannot be read.</summary>
    Other,
}

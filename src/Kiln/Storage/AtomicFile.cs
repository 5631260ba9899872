namespace Kiln.Storage;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file beside it, are flushed to disk, the
/// temporary file is renamed over the old one and the folder is flushed, so a crash or a power cut leaves either
/// the old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// True when the file now holds <paramref name="bytes"/>; <paramref name="fault"/> says what went wrong: why the old
    /// file is still there, or that the new one may not yet be durable.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, out string? fault)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string temporary = full + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception deleting) when (deleting is IOException or UnauthorizedAccessException)
            {
                // The temporary file is harmless beside the old one and overwritten by the next save.
            }
            fault = e.Message;
            return false;
        }
        string? unflushed = FolderSync.Flush(folder);
        fault = unflushed is null ? null : $"the folder could not be flushed to disk ({unflushed}); a power cut could still undo the save";
        return true;
    }
}

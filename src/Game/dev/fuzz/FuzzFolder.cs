namespace BRENNOCK.Halvaric;

/// <summary>A scratch folder of a fuzz target, emptied before each case and removed at the end.</summary>
internal sealed class FuzzFolder : IDisposable
{
    public FuzzFolder(string name) => Path = Directory.CreateTempSubdirectory($"halvaric-fuzz-{name}-").FullName;

    public string Path { get; }

    /// <summary>Empties the folder and writes <paramref name="bytes"/> as <paramref name="file"/>; returns its path.</summary>
    public string Holding(string file, byte[] bytes)
    {
        foreach (string old in Directory.GetFiles(Path)) File.Delete(old);
        string path = System.IO.Path.Combine(Path, file);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

namespace Halvaric.Bench;

public static class Repository
{
    /// <summary>The folder holding Halvaric.slnx at or above <paramref name="folder"/>, or null.</summary>
    public static string? Root(string folder)
    {
        for (DirectoryInfo? at = new(folder); at is not null; at = at.Parent)
            if (File.Exists(Path.Combine(at.FullName, "Halvaric.slnx"))) return at.FullName;
        return null;
    }
}

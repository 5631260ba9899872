/*
 * Locates the repository root, overwrites the level schema, then swaps the field reference inside
 * the existing guide, returning 0 on success.
 */
using BRENNOCK.Halvaric;

namespace Halvaric.Bench;

/// <summary>Writes the files made from the declared level format into the repository this is run in.</summary>
public static class LevelFormatFiles
{
    public static int Write()
    {
        // The search climbs parent folders, so starting in any subfolder of the repository works
        // too.
        string? root = Repository.Root(Environment.CurrentDirectory);
        if (root is null)
        {
            Console.Error.WriteLine("--write-level-format: run it inside the repository (no Halvaric.slnx found above here)");
            return 2;
        }
        string schema = Path.Combine(root, "src", "Game", "levels", LevelSchemaWriter.FileName);
        File.WriteAllText(schema, LevelSchemaWriter.Write());
        string guidePath = Path.Combine(root, "docs", "levels.md");
        string? guide = LevelGuideWriter.Replace(File.ReadAllText(guidePath));
        // Null means the markers were not found; the guide stays untouched, but the schema above
        // has already been rewritten.
        if (guide is null)
        {
            Console.Error.WriteLine($"--write-level-format: {guidePath} lacks the field reference markers");
            return 1;
        }
        File.WriteAllText(guidePath, guide);
        Console.WriteLine($"wrote {schema} and the field reference in {guidePath}");
        return 0;
    }
}

using System.Text.Json;
using BRENNOCK.Halvaric;
using Json.Schema;

namespace Game.Tests.Campaign;

/// <summary>
/// The schema file and the guide's field reference are written from the declared format: the shipped ones must be
/// what the writers give today (regenerate with the bench's --write-level-format), and every shipped level meets the schema.
/// </summary>
public class LevelSchemaTests
{
    /// <summary>
    /// Must stay above Schema: static fields are initialised in the order they are written, and
    /// Schema's path uses this one.
    /// </summary>
    private static readonly string Folder = LevelCatalog.DefaultFolder;

    // Read once: the schema library registers a schema by its id for the whole process.
    private static readonly JsonSchema Schema = JsonSchema.FromFile(Path.Combine(Folder, LevelSchemaWriter.FileName));

    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        // The schema lies in the same folder and matches *.json too, so it is filtered out.
        // Sorting keeps the cases in a steady order.
        foreach (string file in Directory.GetFiles(Folder, "*.json").Where(f => !f.EndsWith(".schema.json")).Order())
            files.Add(Path.GetFileName(file));
        return files;
    }

    [Fact]
    public void The_shipped_schema_is_the_one_written_from_the_declared_format()
    {
        Assert.Equal(LevelSchemaWriter.Write(), File.ReadAllText(Path.Combine(Folder, LevelSchemaWriter.FileName)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_guide_s_field_reference_is_the_one_written_from_the_declared_format()
    {
        string guide = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "levels.md")).ReplaceLineEndings("\n");

        Assert.Equal(guide, LevelGuideWriter.Replace(guide));
    }

    [Fact]
    public void Every_level_object_the_builder_knows_is_declared_and_no_other()
    {
        Assert.Equal(LevelPrefabs.Names.Order(), LevelFormat.Prefabs.KindNames.Order());
        Assert.Equal(Enum.GetNames<GeometryShape>().Select(n => n.ToLowerInvariant()), LevelFormat.Geometry.KindNames);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_shipped_level_file_meets_the_schema_an_editor_checks_it_with(string file)
    {
        JsonElement level = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, file)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }).RootElement;
        EvaluationResults results = Schema.Evaluate(level, new EvaluationOptions { OutputFormat = OutputFormat.List });

        Assert.True(results.IsValid, string.Join("\n", (results.Details ?? []).Where(d => d.Errors is not null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))));
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? at = new(AppContext.BaseDirectory); at is not null; at = at.Parent)
            if (File.Exists(Path.Combine(at.FullName, "Halvaric.slnx"))) return at.FullName;
        throw new InvalidOperationException("no Halvaric.slnx above the test's folder");
    }
}

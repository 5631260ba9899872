/*
 * Holds the JSON schema and the level reader to the same rules. Every shipped level must pass the
 * schema, and a few damaged copies of the first level must be refused by both. The files come from
 * the catalog's default folder, and the parsed schema is shared by all cases.
 */
using System.Text.Json;
using BRENNOCK.Halvaric;
using Json.Schema;

namespace Game.Tests.Campaign;

public class LevelSchemaTests
{
    /// <summary>
    /// Must stay above Schema: static fields are initialised in the order they are written, and
    /// Schema's path uses this one.
    /// </summary>
    private static readonly string Folder = LevelCatalog.DefaultFolder;

    // Read once: the schema library registers a schema by its id for the whole process.
    private static readonly JsonSchema Schema = JsonSchema.FromFile(Path.Combine(Folder, "level.schema.json"));

    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        // The schema lies in the same folder and matches *.json too, so it is filtered out.
        // Sorting keeps the cases in a steady order.
        foreach (string file in Directory.GetFiles(Folder, "*.json").Where(f => !f.EndsWith(".schema.json")).Order())
            files.Add(Path.GetFileName(file));
        return files;
    }

    /// <summary>
    /// Level files may hold comments and trailing commas, which JsonDocument rejects by default.
    /// </summary>
    private static JsonElement Document(string text) =>
        JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }).RootElement;

    private static EvaluationResults Evaluate(JsonElement level)
    {
        // The list format gives flat details, which the failure message above all needs to name
        // each place and its error.
        return Schema.Evaluate(level, new EvaluationOptions { OutputFormat = OutputFormat.List });
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_shipped_level_file_meets_the_schema_an_editor_checks_it_with(string file)
    {
        EvaluationResults results = Evaluate(Document(File.ReadAllText(Path.Combine(Folder, file))));

        Assert.True(results.IsValid, string.Join("\n", (results.Details ?? []).Where(d => d.Errors is not null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))));
    }

    [Theory]
    [InlineData("\"startTime\": 25", "\"startTime\": 0")]
    [InlineData("\"name\": \"First Steps\",", "\"name\": \"First Steps\", \"colour\": \"red\",")]
    [InlineData("\"prefab\": \"Coin\"", "\"prefab\": \"Gem\"")]
    [InlineData("{ \"step\": \"walk\", \"to\": [0, 12.5] }", "{ \"step\": \"walk\", \"to\": [0, 12.5], \"hold\": 1 }")]
    public void The_schema_refuses_what_the_loader_refuses(string original, string damaged)
    {
        string text = File.ReadAllText(Path.Combine(Folder, "01-first-steps.json"));
        Assert.Contains(original, text);
        // Replaces every occurrence, so the coin case renames all matching prefabs in the file.
        string bad = text.Replace(original, damaged);
        var faults = new FaultList("01-first-steps.json");

        Assert.Null(LevelFileReader.Read("01-first-steps.json", System.Text.Encoding.UTF8.GetBytes(bad), faults));
        Assert.False(Evaluate(Document(bad)).IsValid);
    }
}

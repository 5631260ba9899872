using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Campaign;

/// <summary>
/// Every shipped level reads to the definition and builds the scene of its golden dump beside this file. The dumps
/// were first written by the reader from before the format was declared in one table; after a deliberate change to
/// a level file or to what a level builds, run the tests with HALVARIC_WRITE_GOLDEN=1 to write them anew, and read
/// the dumps' diff before committing it.
/// </summary>
public class ShippedLevelGoldenTests
{
    private static readonly string GoldenFolder = Path.Combine(AppContext.BaseDirectory, "Campaign", "Golden");

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < PlayScene.Shipped.Entries.Count; i++) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_reads_and_builds_exactly_as_before(int index)
    {
        LevelEntry entry = PlayScene.Shipped.Entries[index];
        Assert.Empty(entry.Faults);
        string actual = Dump(entry.Level!, new PlayScene(index));
        string golden = Path.ChangeExtension(entry.File, ".txt");
        if (Environment.GetEnvironmentVariable("HALVARIC_WRITE_GOLDEN") == "1")
        {
            File.WriteAllText(Path.Combine(SourceFolder(), "Golden", golden), actual);
            return;
        }

        Assert.Equal(File.ReadAllText(Path.Combine(GoldenFolder, golden)), actual);
    }

    private static string SourceFolder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    private static string Dump(LevelDefinition level, PlayScene play)
    {
        var text = new StringBuilder();
        text.AppendLine(JsonSerializer.Serialize(level, new JsonSerializerOptions { WriteIndented = true, IncludeFields = true }));
        SceneObject root = play.Runtime.Objects.First(o => o.Name == $"Level: {level.Name}");
        DumpObject(text, root.Transform, 0);
        return text.ToString().ReplaceLineEndings("\n");
    }

    private static void DumpObject(StringBuilder text, Transform transform, int depth)
    {
        SceneObject o = transform.SceneObject;
        text.Append(' ', depth * 2).Append(o.Name).Append(" tag=").Append(o.Tag).Append(" layer=").Append(o.Layer)
            .Append(" at=").Append(Format(transform.LocalPosition)).Append(" turn=").Append(Format(transform.LocalRotation))
            .Append(" scale=").Append(Format(transform.LocalScale)).Append(" [")
            .AppendJoin(", ", o.Components.Select(c => c.GetType().Name)).AppendLine("]");
        foreach (Transform child in transform.Children) DumpObject(text, child, depth + 1);
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");

    private static string Format(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"({q.X:R}, {q.Y:R}, {q.Z:R}, {q.W:R})");
}

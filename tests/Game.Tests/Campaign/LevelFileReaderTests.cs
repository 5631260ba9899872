using System.Text;
using BRENNOCK.Halvaric;

namespace Game.Tests.Campaign;

public class LevelFileReaderTests
{
    /// <summary>A small level that reads cleanly; each case below damages one line of it.</summary>
    private const string Good = """
        // A comment is allowed.
        {
          "name": "Test",
          "startTime": 60,
          "start": { "position": [0, 0, 0] },
          "geometry": [
            { "shape": "slab", "top": [0, 0, 5], "size": [8, 1, 12] }
          ],
          "prefabs": [
            { "prefab": "Spring Pad", "position": [0, 0, 4], "force": 20 }
          ],
          "complete": { "center": [0, 1, 10], "size": [4, 2, 1] },
          "fallOut": { "height": -5 },
          "route": [
            { "step": "walk", "to": [0, 10] },
          ]
        }
        """;

    /// <summary>
    /// Gives the file name to both the fault list and the reader, and encodes the text as UTF-8
    /// because the reader takes bytes. Faults come back beside the level instead of as an
    /// exception.
    /// </summary>
    private static (LevelDefinition? Level, IReadOnlyList<LevelFault> Faults) Read(string text)
    {
        var faults = new FaultList("test.json");
        LevelDefinition? level = LevelFileReader.Read("test.json", Encoding.UTF8.GetBytes(text), faults);
        return (level, faults.All);
    }

    [Fact]
    public void The_sample_reads_with_comments_trailing_commas_and_defaults()
    {
        var (level, faults) = Read(Good);

        Assert.Empty(faults);
        Assert.Equal("Test", level!.Name);
        Assert.Equal(20f, level.Prefabs[0].Force);
        // The slab has no name in the sample, so it gets one from its shape and its place, counted
        // from 1.
        Assert.Equal("Slab 1", level.Geometry[0].Name);
        // The walk step leaves this out, so 0.5 is the default.
        Assert.Equal(0.5f, level.Route[0].Within);
    }

    [Theory]
    [InlineData("\"startTime\": 60,", "\"startTime\": 60", 5, "(syntax)", "")]
    [InlineData("\"startTime\": 60,", "\"startTime\": \"soon\",", 4, "startTime", "needs a number, not a text")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"speed\": 3,", 3, "speed", "is not a field here")]
    [InlineData("\"prefab\": \"Spring Pad\"", "\"prefab\": \"Trampoline\"", 10, "prefabs[0].prefab", "\"Trampoline\" is not one of")]
    [InlineData("\"force\": 20", "\"force\": 1e39", 10, "prefabs[0].force", "needs a finite number")]
    [InlineData("\"force\": 20", "\"force\": 900", 10, "prefabs[0].force", "needs a number from 1 to 200, not 900")]
    [InlineData("{ \"prefab\": \"Spring Pad\", \"position\": [0, 0, 4], \"force\": 20 }", "{ \"prefab\": \"Sign Post\", \"position\": [0, 0, 4], \"text\": \"Hi\", \"reach\": [8, 0.5] }", 10, "prefabs[0].reach", "width and depth must each be 1 to 40")]
    [InlineData("\"top\": [0, 0, 5]", "\"top\": [0, 0]", 7, "geometry[0].top", "needs 3 numbers, not 2")]
    [InlineData("\"size\": [8, 1, 12]", "\"size\": [8, -1, 12]", 7, "geometry[0].size[1]", "needs a number from 0.01")]
    [InlineData("\"shape\": \"slab\"", "\"shape\": \"wedge\"", 7, "geometry[0].shape", "\"wedge\" is not one of")]
    [InlineData("\"shape\": \"slab\"", "\"shape\": \"slab\", \"color\": \"#12345g\"", 7, "geometry[0].color", "\"#12345g\" is neither one of")]
    [InlineData("\"fallOut\": { \"height\": -5 },", "\"fallOut\": { \"height\": -5 }, \"sky\": { \"zenith\": \"red\" },", 13, "sky.zenith", "\"red\" is neither one of")]
    [InlineData("{ \"step\": \"walk\", \"to\": [0, 10] },", "{ \"step\": \"stick\", \"direction\": [2, 0], \"seconds\": 1 },", 15, "route[0].direction[0]", "needs a number from -1 to 1")]
    [InlineData("{ \"step\": \"walk\", \"to\": [0, 10] },", "", 14, "route", "needs at least one item")]
    [InlineData("\"fallOut\": { \"height\": -5 },", "", 2, "fallOut", "is missing")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"name\": \"Again\",", 3, "(syntax)", "given twice")]
    [InlineData("{ \"step\": \"walk\", \"to\": [0, 10] },", "{ \"step\": \"waitUntil\", \"until\": \"near\", \"object\": \"Lift\", \"near\": [0, 0, 0] },", 15, "route", "waits for \"Lift\"")]
    public void A_damaged_file_gives_no_level_and_a_fault_naming_its_line_and_field(string original, string damaged,
        int line, string field, string message)
    {
        // Replace leaves the text as it is when it finds nothing, so a row that no longer matches
        // the sample is caught here instead of reading an undamaged file.
        Assert.Contains(original, Good);
        var (level, faults) = Read(Good.Replace(original, damaged));

        Assert.Null(level);
        // Looks at the first fault alone, so a row may cause others after it.
        LevelFault fault = faults[0];
        Assert.Equal(("test.json", line, field), (fault.File, fault.Line, fault.Field));
        Assert.Contains(message, fault.Message);
        Assert.StartsWith($"test.json:{line}: {field}: ", fault.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{")]
    [InlineData("\u00ff\u00fe garbage")]
    public void Files_that_are_not_a_level_object_are_faults_not_crashes(string text)
    {
        var (level, faults) = Read(text);

        Assert.Null(level);
        // Exactly one fault: text that is no level object must not also list every field it lacks.
        Assert.Single(faults);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once()
    {
        // Two unlike faults far apart, a number out of range and a value of the wrong type, show
        // that reading goes on after the first.
        string damaged = Good.Replace("\"startTime\": 60", "\"startTime\": 0").Replace("\"force\": 20", "\"force\": true");

        var (_, faults) = Read(damaged);

        // The order counts too: faults are listed as they occur in the file.
        Assert.Equal(["startTime", "prefabs[0].force"], faults.Select(f => f.Field));
    }

    [Fact]
    public void Checkpoint_orders_must_run_from_one_without_gaps()
    {
        // Puts two flags in place of the spring pad. Two flags need orders 1 and 2, so 1 and 3
        // leave a gap although neither is repeated.
        string flags = Good.Replace("{ \"prefab\": \"Spring Pad\", \"position\": [0, 0, 4], \"force\": 20 }",
            "{ \"prefab\": \"Checkpoint Flag\", \"position\": [0, 0, 4], \"order\": 1 }, { \"prefab\": \"Checkpoint Flag\", \"position\": [0, 0, 6], \"order\": 3 }");

        var (_, faults) = Read(flags);

        // The gap is one fault for the set of flags, not one for each flag.
        Assert.Contains("checkpoint orders must be 1 to 2", Assert.Single(faults).Message);
    }
}

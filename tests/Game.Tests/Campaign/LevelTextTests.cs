/*
 * Feeds level text with broken or extreme content to the reader and checks which faults come back.
 * Most tests hand bytes straight to LevelFileReader.Read through Faults, which also demands that
 * no level is returned. One test goes through LevelCatalog.Load on a temporary folder instead, to
 * show that a bad file does not stop the files beside it from loading.
 */
using System.Text;
using BRENNOCK.Halvaric;

namespace Game.Tests.Campaign;

/// <summary>Level files whose text itself is broken: bytes that are not UTF-8, escapes that are no character, huge objects.</summary>
public class LevelTextTests
{
    private static IReadOnlyList<LevelFault> Faults(byte[] bytes)
    {
        var faults = new FaultList("bad.json");
        Assert.Null(LevelFileReader.Read("bad.json", bytes, faults));
        return faults.All;
    }

    [Theory]
    [InlineData("{\n  \"name\": \"A\u00FFB\"\n}", 2, "not valid UTF-8")]
    [InlineData("{\n  \"na\u00C3me\": 1\n}", 2, "not valid UTF-8")]
    [InlineData("{\n\n  \"name\": \"ok\" // \u00F5\n}", 3, "not valid UTF-8")]
    [InlineData("{\"name\": \"\\ud800\"}", 1, "a lone surrogate")]
    [InlineData("{\n\"\\udc00x\": 1}", 2, "a lone surrogate")]
    [InlineData("{\"name\": \"\\ud800\\u0041\"}", 1, "a lone surrogate")]
    public void Text_that_is_no_text_is_a_fault_on_its_line(string latin1, int line, string message)
    {
        LevelFault fault = Assert.Single(Faults(Encoding.Latin1.GetBytes(latin1)));

        Assert.Equal(("bad.json", line, "(syntax)"), (fault.File, fault.Line, fault.Field));
        Assert.Contains(message, fault.Message);
    }

    [Fact]
    public void A_bad_byte_in_a_shipped_level_makes_that_level_unavailable_and_the_rest_read()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-levels-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "01-first-steps.json"), Path.Combine(folder, "01-first.json"));
            byte[] second = File.ReadAllBytes(Path.Combine(LevelCatalog.DefaultFolder, "02-springs-and-platforms.json"));
            int name = second.AsSpan().IndexOf("\"name\""u8);
            // The index is that of the opening quote, so two further on is the "a" of "name". The
            // byte 0xFF occurs nowhere in valid UTF-8.
            second[name + 2] = 0xFF;
            File.WriteAllBytes(Path.Combine(folder, "02-bad.json"), second);
            File.WriteAllText(Path.Combine(folder, "03-surrogate.json"), "{\"name\": \"\\ud800\"}");

            LevelCatalog catalog = LevelCatalog.Load(folder);

            Assert.Equal([true, false, false], catalog.Entries.Select(e => e.IsAvailable));
            Assert.Contains("not valid UTF-8", Assert.Single(catalog.Entries[1].Faults).Message);
            Assert.Contains("a lone surrogate", Assert.Single(catalog.Entries[2].Faults).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The most fields a file under the size cap can hold: each is reported once, and a name given again at the very
    /// end is still found (this took most of a minute while each name was compared with every earlier one).
    /// </summary>
    [Fact]
    public void An_object_of_as_many_fields_as_fit_under_the_cap_reads_and_finds_a_late_duplicate()
    {
        // All the text is ASCII, so its length is also its size in bytes. The 64 spare bytes hold
        // the last field, which may overshoot the loop's limit, and the ending each case adds.
        var text = new StringBuilder("{\n");
        int fields = 0;
        while (text.Length < JsonTreeReader.MaxBytes - 64) text.Append($"\"k{fields++}\":0,");
        Assert.True(fields > 90_000);

        IReadOnlyList<LevelFault> unknown = Faults(Encoding.UTF8.GetBytes(text + "\"name\": \"x\"}"));
        Assert.Equal(fields, unknown.Count(f => f.Message == "is not a field here"));

        LevelFault twice = Assert.Single(Faults(Encoding.UTF8.GetBytes(text + "\n\"k0\": 1}")));
        Assert.Equal((3, "the field \"k0\" is given twice (first on line 2)"), (twice.Line, twice.Message));
    }

    [Fact]
    public void A_long_unknown_name_or_field_is_echoed_cut_short()
    {
        string name = new('x', 5000);
        IReadOnlyList<LevelFault> faults = Faults(Encoding.UTF8.GetBytes(
            $"{{\"name\": \"A\", \"{name}\": 1, \"prefabs\": [{{ \"prefab\": \"{name}\", \"position\": [0, 0, 0] }}]}}"));

        Assert.Contains(faults, f => f.ToString() == $"bad.json:1: {new string('x', 80)}…: is not a field here");
        string prefab = faults.Single(f => f.Field == "prefabs[0].prefab").ToString();
        Assert.StartsWith($"bad.json:1: prefabs[0].prefab: \"{new string('x', 80)}…\" is not one of \"", prefab);
        // The whole message stays short too, though the name alone has 5000 characters.
        Assert.True(prefab.Length < 600, prefab);
    }
}

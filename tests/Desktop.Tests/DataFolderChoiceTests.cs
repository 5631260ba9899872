/*
 * Runs DataFolderChoice.TryChoose on values given either as the --data-dir option or through the
 * environment variable, and pins which are refused, in what words, and which folder comes out.
 * Most tests go through Choose, which sends one value to either place, so a theory can demand the
 * same answer from both. The environment is a dictionary lookup, so the variables of the test
 * process play no part.
 */
using Kiln.Storage;

namespace Halvaric.Desktop.Tests;

/// <summary>The option and the environment variable are checked the same way, once, before anything starts.</summary>
public sealed class DataFolderChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with an empty folder of its
    /// own and Dispose removes it afterwards.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("halvaric-choice-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    [InlineData(true, "")]
    [InlineData(true, " ")]
    [InlineData(true, "\t")]
    [InlineData(false, "")]
    [InlineData(false, " ")]
    public void ABlankValueIsRefusedNamingWhereItCameFrom(bool asOption, string blank)
    {
        string named = asOption ? "--data-dir" : DataFolder.EnvironmentVariable;
        Assert.False(Choose(asOption, blank, out _, out string error));
        Assert.Equal($"{named} needs a folder, not a blank value.", error);
    }

    [Theory]
    [InlineData(true, "file", "a file")]
    [InlineData(false, "file", "a file")]
    [InlineData(true, "loop", "a loop of symbolic links")]
    [InlineData(false, "loop", "a loop of symbolic links")]
    public void APathThatCanNeverBeAFolderIsRefusedTheSameWayFromEitherPlace(bool asOption, string what, string fault)
    {
        string path = Path.Combine(scratch, what);
        if (what == "file") File.WriteAllText(path, "");
        else
        {
            // The links point at each other, so following either never reaches a real entry. The
            // first can be made while its target is still missing, because a symbolic link only
            // stores the path.
            File.CreateSymbolicLink(path, path + ".other");
            File.CreateSymbolicLink(path + ".other", path);
        }
        string named = asOption ? "--data-dir" : DataFolder.EnvironmentVariable;

        Assert.False(Choose(asOption, path, out _, out string error));
        Assert.Equal($"{named}: \"{path}\" is {fault}, not a folder.", error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFolderOrOneStillToBeMadeIsTaken(bool asOption)
    {
        // Nothing creates this folder, so the first half shows that a path need not exist to be
        // taken. Both halves expect the path back unchanged.
        string later = Path.Combine(scratch, "later");
        Assert.True(Choose(asOption, later, out string folder, out _));
        Assert.Equal(later, folder);
        Assert.True(Choose(asOption, scratch, out folder, out _));
        Assert.Equal(scratch, folder);
    }

    [Fact]
    public void AnUnsetVariableLeavesTheDefault()
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = scratch };
        Assert.True(DataFolderChoice.TryChoose(null, name => environment.GetValueOrDefault(name), out string folder, out _));
        Assert.Equal(Path.Combine(scratch, DataFolder.FolderName), folder);
    }

    [Fact]
    public void AControlCharacterInTheValueIsEchoedEscaped()
    {
        // The file has to exist: being a file is what gets the path refused, and only a refusal
        // echoes the value. The message must then hold a backslash and an n in place of the line
        // break.
        string path = Path.Combine(scratch, "new\nline");
        File.WriteAllText(path, "");
        Assert.False(Choose(asOption: true, path, out _, out string error));
        Assert.Contains("new\\nline", error);
        Assert.False(error.Any(char.IsControl), error);
    }

    private bool Choose(bool asOption, string value, out string folder, out string error)
    {
        // Any name other than HOME, and the variable when it is under test, looks up as null,
        // which stands for unset.
        var environment = new Dictionary<string, string?> { ["HOME"] = scratch };
        if (!asOption) environment[DataFolder.EnvironmentVariable] = value;
        return DataFolderChoice.TryChoose(asOption ? value : null, name => environment.GetValueOrDefault(name), out folder, out error);
    }
}

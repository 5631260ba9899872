/*
 * Checks how the game's data folder is chosen and how a path that cannot serve as one is
 * described. The choice reads its variables through a lookup function, so the tests supply values
 * without touching the process environment. The refusals are tried on real pipes, links and files
 * in a temporary folder.
 */
using Kiln.Storage;

namespace Kiln.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An empty variable counts as unset, and a relative XDG_DATA_HOME is passed over for HOME. A
    /// folder given outright is used as it is, while the XDG and HOME choices get halvaric
    /// appended.
    /// </summary>
    [Theory]
    [InlineData("/given", "/env", "/xdg", "/home/p", "/given")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/halvaric")]
    [InlineData(null, "", "/xdg", "/home/p", "/xdg/halvaric")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/halvaric")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/halvaric")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/halvaric")]
    public void CommandLineThenEnvironmentThenTheUsersDataFolder(string? commandLine, string? dataDir, string? xdg, string home,
        string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = dataDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void RelativeFoldersAreTakenFromTheWorkingFolder() =>
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves", _ => null));

    [Fact]
    public void WhatCanNeverBeAFolderIsNamedAndWhatCanBeIsNot()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder["file"], "");
        SpecialFiles.Pipe(folder["pipe"]);
        SpecialFiles.LinkLoop(folder["loop"]);
        File.CreateSymbolicLink(folder["linked"], folder.Path);
        File.CreateSymbolicLink(folder["broken"], folder["nowhere"]);

        Assert.Equal("a file", DataFolder.WhyNotAFolder(folder["file"]));
        Assert.Equal("a device, a pipe or a socket", DataFolder.WhyNotAFolder(folder["pipe"]));
        Assert.Equal("a loop of symbolic links", DataFolder.WhyNotAFolder(folder["loop"]));
        // Null means no objection: a path that names nothing yet passes, and so does a link whose
        // target is missing.
        Assert.Null(DataFolder.WhyNotAFolder(folder.Path));
        Assert.Null(DataFolder.WhyNotAFolder(folder["linked"]));
        Assert.Null(DataFolder.WhyNotAFolder(folder["not yet"]));
        Assert.Null(DataFolder.WhyNotAFolder(folder["broken"]));
    }
}

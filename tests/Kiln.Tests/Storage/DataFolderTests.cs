using Kiln.Storage;

namespace Kiln.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/given", "/env", "/xdg", "/home/p", "/given")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData("", "/env", "/xdg", "/home/p", "/env")]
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
}

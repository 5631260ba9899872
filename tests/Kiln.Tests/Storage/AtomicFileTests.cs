/*
 * Checks that AtomicFile.Write either replaces a file whole or returns false with a reason and
 * leaves the target as it was, with no stray entry beside it either way. xUnit makes a new
 * instance for each test, so each has its own folder.
 */
using Kiln.Storage;

namespace Kiln.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_nothing_beside_it()
    {
        // The old text is longer on purpose: writing over it without truncating would leave "new
        // old level, ..." behind.
        File.WriteAllText(folder["level.json"], "the old level, longer than the new one");

        Assert.True(AtomicFile.Write(folder["level.json"], "new"u8, out string? fault), fault);
        Assert.Null(fault);
        Assert.Equal("new", File.ReadAllText(folder["level.json"]));
        Assert.Equal(["level.json"], folder.FileNames());
    }

    [Fact]
    public void A_write_that_cannot_be_put_in_place_says_why_and_leaves_what_was_there()
    {
        // A folder where the file should go cannot be renamed over.
        Directory.CreateDirectory(folder["level.json"]);
        File.WriteAllText(Path.Combine(folder["level.json"], "inside.txt"), "kept");

        Assert.False(AtomicFile.Write(folder["level.json"], "new"u8, out string? fault));
        Assert.False(string.IsNullOrEmpty(fault));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder["level.json"], "inside.txt")));
        Assert.Equal(["level.json"], folder.FileNames());
    }
}

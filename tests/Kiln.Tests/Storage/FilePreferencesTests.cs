/*
 * Checks that preferences survive a save and reopen, and that damage or a failed write never costs
 * the player a file. The tests write content straight to PreferencesFile, call Open from the base
 * class, and compare values, log lines and the files left in the folder. A save goes through a
 * temporary file that is renamed into place, and several tests stage a fault at that step. The
 * base class stops the clock, so the name of a file moved aside is known.
 */
using System.Text;
using System.Text.Json;
using Kiln.Core;
using Kiln.Storage;

namespace Kiln.Tests.Storage;

public sealed class FilePreferencesTests : PreferencesFolderTest
{
    [Fact]
    public void SavedValuesComeBackAfterReopeningWithKeysCaseSensitive()
    {
        FilePreferences store = Open();
        store.Set("Coin", 100);
        store.Set("coin", -5);
        store.Set("character" + 12, 1);
        store.Set("Lowest", int.MinValue);
        store.Set("Highest", int.MaxValue);
        store.Set("Ünïcode \"quoted\" ключ", 7);
        store.Save();

        FilePreferences reopened = Open();
        Assert.Equal(100, reopened.Get("Coin"));
        Assert.Equal(-5, reopened.Get("coin"));
        Assert.Equal(1, reopened.Get("character12"));
        Assert.Equal(int.MinValue, reopened.Get("Lowest"));
        Assert.Equal(int.MaxValue, reopened.Get("Highest"));
        Assert.Equal(7, reopened.Get("Ünïcode \"quoted\" ключ"));
        Assert.False(reopened.Has("COIN"));
        // The key was never set, so Get returns the fallback passed to it.
        Assert.Equal(1, reopened.Get("ClassicValue", 1));
        Assert.Empty(Log.Lines);
        // The temporary file that a save writes first must be gone, leaving the one final file.
        Assert.Equal([FilePreferences.FileName], Folder.FileNames());

        using JsonDocument written = JsonDocument.Parse(File.ReadAllBytes(PreferencesFile));
        Assert.Equal(JsonValueKind.Object, written.RootElement.ValueKind);
        Assert.Equal(6, written.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void MissingFolderMeansDefaultsAndTheFirstSaveMakesIt()
    {
        string nested = Path.Combine(Folder.Path, "not", "yet");
        FilePreferences store = FilePreferences.Open(nested, Log, Clock);
        Assert.False(store.Has("Coins"));
        // Nothing has been set, so this save writes nothing and does not even make the folder.
        store.Save();
        Assert.False(Directory.Exists(nested));

        store.Set("Coins", 3);
        store.Save();
        Assert.Equal(3, FilePreferences.Open(nested, Log, Clock).Get("Coins"));
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// One bad value spoils the whole file: with the key given twice, neither 1 nor 2 is taken and
    /// Coin reads as 0. An empty file is damaged too, unlike a missing one, and 99999999999 fails
    /// because it exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "it is not valid JSON")]
    [InlineData("", "it is not valid JSON")]
    [InlineData("{\"Coin\": 5", "it is not valid JSON")]
    [InlineData("{\"Coin\": 5} {}", "it is not valid JSON")]
    [InlineData("[1, 2]", "it does not hold a JSON object")]
    [InlineData("null", "it does not hold a JSON object")]
    [InlineData("{\"Coin\": 1.5}", "the value of \"Coin\" is not a whole number from -2147483648 to 2147483647")]
    [InlineData("{\"Coin\": \"7\"}", "the value of \"Coin\" is not a whole number")]
    [InlineData("{\"Coin\": 99999999999}", "the value of \"Coin\" is not a whole number")]
    [InlineData("{\"Coin\": true}", "the value of \"Coin\" is not a whole number")]
    [InlineData("{\"Levels\": {\"ClassicValue\": 2}}", "the value of \"Levels\" is not a whole number")]
    [InlineData("{\"Coin\": 1, \"Coin\": 2}", "the key \"Coin\" appears twice")]
    public void DamagedFileIsKeptAsideReportedAndDefaultsAreUsed(string content, string fault)
    {
        byte[] damaged = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PreferencesFile, damaged);

        FilePreferences store = Open();

        Assert.False(store.Has("Coin"));
        Assert.Equal(0, store.Get("Coin"));
        Assert.Equal(damaged, File.ReadAllBytes(Folder[AsideName]));
        Assert.False(File.Exists(PreferencesFile));
        LogLine line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Preferences file \"{PreferencesFile}\" is damaged: {fault}", line.Text);
        Assert.EndsWith($"It was kept as \"{Folder[AsideName]}\"; starting with default preferences.", line.Text);

        store.Set("Coin", 100);
        store.Save();
        Assert.Equal(100, Open().Get("Coin"));
        Assert.Equal(damaged, File.ReadAllBytes(Folder[AsideName]));
    }

    /// <summary>
    /// In the first row, 0xFF can never occur in UTF-8; in the second, 0xC3 opens a two-byte
    /// sequence but a quote follows it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', 0xFF, (byte)'b', (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, (byte)'"', (byte)':', (byte)'2', (byte)'}' })]
    public void AKeyThatIsNotUtf8IsADamagedFileNotACrash(byte[] damaged)
    {
        File.WriteAllBytes(PreferencesFile, damaged);

        FilePreferences store = Open();

        Assert.Equal(0, store.Get("a"));
        Assert.Equal(damaged, File.ReadAllBytes(Folder[AsideName]));
        LogLine line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Preferences file \"{PreferencesFile}\" is damaged: it ", line.Text);
    }

    [Fact]
    public void FileWithAByteOrderMarkIsRead()
    {
        // Puts the bytes EF BB BF before the brace. They are not part of the JSON, so the store
        // has to step over them.
        File.WriteAllText(PreferencesFile, "{ \"Coin\": 40 }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(40, Open().Get("Coin"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void AnEarlierDamagedFileIsNeverOverwritten()
    {
        // The clock stands still, so all three files ask for the same name; the second and third
        // get -2 and -3 before the extension. Each Open moves the bad file away, so the next write
        // starts a new one.
        File.WriteAllText(PreferencesFile, "first damage");
        Open();
        File.WriteAllText(PreferencesFile, "second damage, same second");
        Open();
        File.WriteAllText(PreferencesFile, "third damage");
        Open();

        Assert.Equal("first damage", File.ReadAllText(Folder[AsideName]));
        Assert.Equal("second damage, same second", File.ReadAllText(Folder["preferences.damaged-20261223-061500-2.json"]));
        Assert.Equal("third damage", File.ReadAllText(Folder["preferences.damaged-20261223-061500-3.json"]));
        Assert.Equal(3, Log.Lines.Count);
    }

    [Fact]
    public void SaveCutShortBeforeTheRenameLeavesTheOldFileInCharge()
    {
        FilePreferences store = Open();
        store.Set("ClassicValue", 4);
        store.Save();
        // What a crash while writing leaves behind: half a temporary file next to the intact old one.
        File.WriteAllText(Folder[FilePreferences.FileName + ".tmp"], "{\"ClassicValue\": 5, \"Co");

        // Opening reads the real file and ignores the half-written temporary one. The next save
        // replaces that leftover and renames its own into place, so one file remains.
        FilePreferences reopened = Open();
        Assert.Equal(4, reopened.Get("ClassicValue"));
        Assert.Empty(Log.Lines);

        reopened.Set("ClassicValue", 5);
        reopened.Save();
        Assert.Equal(5, Open().Get("ClassicValue"));
        Assert.Equal([FilePreferences.FileName], Folder.FileNames());
    }

    [Fact]
    public void FailedSaveIsReportedKeepsTheOldFileAndTriesAgainNextTime()
    {
        FilePreferences store = Open();
        store.Set("Coin", 20);
        store.Save();
        // Something in the way of the temporary file makes the write fail before anything is renamed.
        string temporary = Folder[FilePreferences.FileName + ".tmp"];
        // A folder cannot be opened for writing as a file, whoever runs the test.
        Directory.CreateDirectory(temporary);

        store.Set("Coin", 100);
        store.Save();

        LogLine line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Preferences could not be saved to \"{PreferencesFile}\" (", line.Text);
        Assert.EndsWith("); the file there is unchanged.", line.Text);
        // A second store with a log of its own reads what is on disk, 20, while the first still
        // holds 100 in memory.
        Assert.Equal(20, FilePreferences.Open(Folder.Path, new Log(() => 0), Clock).Get("Coin"));
        Assert.Equal(100, store.Get("Coin"));

        Directory.Delete(temporary);
        // No Set comes between, so the failed save must have left the change pending for this one
        // to write 100.
        store.Save();
        Assert.Equal(100, Open().Get("Coin"));
    }

    [SkippableFact]
    public void DamagedFileThatCannotBeMovedAsideIsNeverSavedOver()
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("The fault is staged with Unix folder permissions.");
        File.WriteAllText(PreferencesFile, "damaged");
        // Without write permission on the folder the file can be read but not renamed, so the
        // damage is found and the move fails.
        File.SetUnixFileMode(Folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Root ignores these permissions, so the test tries a real write rather than trusting the
        // mode.
        Skip.If(CanWriteIn(Folder.Path), "This user writes into read-only folders, so the fault cannot be staged.");

        FilePreferences store = Open();
        store.Set("Coin", 100);
        store.Save();

        Assert.Equal("damaged", File.ReadAllText(PreferencesFile));
        // One line covers both the failed move and the save that was held back.
        LogLine line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("could not be moved aside", line.Text);
        Assert.Contains("nothing will be saved over it", line.Text);
    }

    [Fact]
    public void RuntimeOpensTheStoreWithItsOwnLog()
    {
        File.WriteAllText(PreferencesFile, "{oops");
        // The runtime hands its own log to the callback, so the damage report must land there and
        // not in the test's Log, which is not passed in.
        var runtime = new Runtime(new RuntimeOptions { OpenPreferences = l => FilePreferences.Open(Folder.Path, l, Clock) });

        Assert.IsType<FilePreferences>(runtime.Preferences);
        Assert.Equal(0, runtime.Preferences.Get("Coin"));
        LogLine line = Assert.Single(runtime.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(AsideName, line.Text);
    }

    /// <summary>
    /// Finds out by writing and deleting a probe file. Denied access gives false; another failure,
    /// such as a full disk, is not caught and fails the test.
    /// </summary>
    private static bool CanWriteIn(string path)
    {
        try
        {
            File.WriteAllText(Path.Combine(path, "probe"), "");
            File.Delete(Path.Combine(path, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}

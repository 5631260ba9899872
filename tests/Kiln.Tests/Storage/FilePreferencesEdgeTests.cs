/*
 * Puts something unfit where the preferences file or its folder should be, and checks that opening
 * still yields a usable store with the trouble told in the log. The base class supplies the
 * folder, the log and a stopped clock, which fixes the name a damaged file is moved to. Tests
 * stage the obstacle, call Open, then inspect the log, the folder or the values read.
 */
using System.Text;
using Kiln.Core;
using Kiln.Storage;

namespace Kiln.Tests.Storage;

/// <summary>What sits in the preferences file's place, or around it, when it is not an ordinary file in an ordinary Folder.</summary>
public sealed class FilePreferencesEdgeTests : PreferencesFolderTest
{
    public static TheoryData<string, string> NotFiles => new()
    {
        { "pipe", "it is a device, a pipe or a socket, not a file" },
        { "device", "it is a device, a pipe or a socket, not a file" },
        { "folder", "it is a folder, not a file" },
        { "loop", "it is a loop of symbolic links, not a file" },
        { "broken link", "it is a symbolic link to nothing, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void WhatIsNotARegularFileIsNeverOpenedButKeptAsideLikeADamagedFile(string what, string fault)
    {
        switch (what)
        {
            case "pipe": SpecialFiles.Pipe(PreferencesFile); break;
            case "device": File.CreateSymbolicLink(PreferencesFile, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(PreferencesFile); break;
            case "loop": SpecialFiles.LinkLoop(PreferencesFile); break;
            // The broken link row lands here; its target is never created.
            default: File.CreateSymbolicLink(PreferencesFile, Folder["nowhere"]); break;
        }

        FilePreferences store = Open();

        Assert.Equal(0, store.Get("Coin"));
        LogLine line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal($"Preferences file \"{PreferencesFile}\" is damaged: {fault}. It was kept as \"{Folder[AsideName]}\"; " +
            "starting with default preferences.", line.Text);
        // The entry itself was moved away, link or folder included, which leaves the name free for
        // the save below to make a regular file.
        Assert.Equal(FileKind.Missing, FileKinds.Of(PreferencesFile));

        store.Set("Coin", 7);
        store.Save();
        Assert.Equal(7, Open().Get("Coin"));
    }

    [Fact]
    public void AFileLargerThanAPreferencesFileCanBeIsKeptAsideUnread()
    {
        // One byte past the limit is enough to be refused. The length check below shows that the
        // whole file was kept, not a shortened copy.
        byte[] huge = new byte[FilePreferences.MaximumFileSize + 1];
        huge[0] = (byte)'{';
        File.WriteAllBytes(PreferencesFile, huge);

        Open();

        Assert.Contains("is damaged: it is larger than 1 MB.", Assert.Single(Log.Lines).Text);
        Assert.Equal(huge.Length, new FileInfo(Folder[AsideName]).Length);
    }

    [Fact]
    public void AFileOfExactlyTheLimitIsRead()
    {
        string content = "{\"Coin\": 12}";
        // The text is plain ASCII, so characters equal bytes: 12 of JSON, then the limit less 12
        // in spaces, which JSON allows after the value.
        File.WriteAllText(PreferencesFile, content + new string(' ', FilePreferences.MaximumFileSize - content.Length));
        Assert.Equal(12, Open().Get("Coin"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedOnceAtTheStartAndTheGameRuns()
    {
        // A file as the parent makes the folder impossible to create for any user, root included,
        // unlike a permission setting.
        File.WriteAllText(Folder["blocker"], "");
        string unusable = Path.Combine(Folder["blocker"], "halvaric");

        FilePreferences store = FilePreferences.Open(unusable, Log, Clock);

        LogLine line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal($"Preferences cannot be saved in \"{unusable}\": it cannot be made, since \"{Folder["blocker"]}\" is a file. " +
            "The game runs with them as they are; each save will fail.", line.Text);
        store.Set("Coin", 1);
        store.Save();
        Assert.Equal(2, Log.Lines.Count);
        Assert.StartsWith("Preferences could not be saved to", Log.Lines[1].Text);
    }

    [Fact]
    public void KeysFromADamagedFileAreEchoedWithTheirControlCharactersEscaped()
    {
        // JSON escapes decode to a real newline and a real escape character in the key.
        File.WriteAllText(PreferencesFile, "{\"Coin\\n[error] forged\\u001b[2J\": \"x\"}", Encoding.UTF8);

        Open();

        string text = Assert.Single(Log.Lines).Text;
        // A raw newline would start a false log line reading "[error] forged", so the message must
        // show the escapes as text; the escape character comes back as 001B in upper case.
        Assert.False(text.Any(char.IsControl), text);
        Assert.Contains("the value of \"Coin\\n[error] forged\\u001B[2J\" is not a whole number", text);
    }
}

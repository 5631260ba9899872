/*
 * Loads catalogs from folders holding a broken file, a link to a device, or nothing at all, and
 * checks that loading records faults and does not throw. Two of the tests pass the catalog on to
 * PlayScene, to show that an unavailable level still gives a scene that runs. Folders made here
 * are deleted in a finally block, so a failed assertion leaves none behind.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Support;

namespace Game.Tests.Campaign;

public class LevelCatalogTests
{
    [Fact]
    public void A_bad_file_keeps_its_place_as_an_unavailable_level_that_the_log_explains_and_play_survives()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-levels-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "01-first-steps.json"), Path.Combine(folder, "01-first.json"));
            File.WriteAllText(Path.Combine(folder, "02-broken.json"), "{ \"name\": \"Broken\", ");
            // The schema also ends in .json, so copying it in proves that the catalog does not
            // list it as a third level.
            File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level.schema.json"), Path.Combine(folder, "level.schema.json"));
            LevelCatalog catalog = LevelCatalog.Load(folder);

            Assert.Equal(["01-first.json", "02-broken.json"], catalog.Entries.Select(e => e.File));
            Assert.True(catalog.Entries[0].IsAvailable);
            LevelFault fault = Assert.Single(catalog.Entries[1].Faults);
            Assert.Equal(("02-broken.json", 1, "(syntax)"), (fault.File, fault.Line, fault.Field));

            var play = new PlayScene(1, catalog);
            play.Host.Step(30);

            // The log line is the prefix followed by the fault's file, line and field.
            Assert.Contains(play.Host.Log.Lines, l => l.Text.StartsWith("Level unavailable: 02-broken.json:1: (syntax): "));
            // The unavailable level keeps index 1, the stored level number, so the levels after a
            // bad file would not shift.
            Assert.True(play.Levels.levels[1].ActiveSelf);
            Assert.NotNull(Tap.Button(play.Runtime, "Menu"));
            Assert.True(play.Player.isGrounded);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_level_name_on_something_that_is_not_a_file_is_an_unavailable_level_read_without_opening_it()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-levels-").FullName;
        try
        {
            // Opening it would read for ever.
            File.CreateSymbolicLink(Path.Combine(folder, "01-endless.json"), "/dev/zero");
            LevelCatalog catalog = LevelCatalog.Load(folder);

            LevelEntry entry = Assert.Single(catalog.Entries);
            Assert.False(entry.IsAvailable);
            LevelFault fault = Assert.Single(entry.Faults);
            Assert.Equal(("01-endless.json", 0, "(file)", "is a device, a pipe or a socket, not a file"),
                (fault.File, fault.Line, fault.Field, fault.Message));
        }
        finally
        {
            // Deletes the link, not the device it points to.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_folder_is_a_fault_and_play_shows_the_unavailable_level()
    {
        LevelCatalog catalog = LevelCatalog.Load("/no/such/levels");

        Assert.Empty(catalog.Entries);
        Assert.Contains("cannot be read", Assert.Single(catalog.FolderFaults).Message);
        var play = new PlayScene(0, catalog);
        // An empty catalog still yields one level object, so index 0 is valid.
        Assert.Single(play.Levels.levels);
        Assert.True(play.Levels.levels[0].ActiveSelf);
    }
}

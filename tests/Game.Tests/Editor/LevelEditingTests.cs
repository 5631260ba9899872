/*
 * Checks level editing without the editor scene: a level file is read into a document, changed
 * through an edit session, written, and read back or built. The first test compares canonical
 * bytes and definitions for the files the shipped catalog lists; the later ones start from a new
 * level or a copied file, edit through the session, and look at its document, faults, selection
 * and history. Tests that save work in a temporary folder and delete it in a finally block, so a
 * failed assertion leaves nothing behind. Dump turns two definitions into comparable text, and
 * Files also feeds the scene tests with file names.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Kiln.Physics;

namespace Game.Tests.Editor;

public class LevelEditingTests
{
    private static string Shipped(string file) => Path.Combine(LevelCatalog.DefaultFolder, file);

    /// <summary>A definition as text, so two can be compared field by field (the file's name and its lines aside).</summary>
    internal static string Dump(LevelDefinition level) =>
        JsonSerializer.Serialize(level with { File = "", Route = [.. level.Route.Select(s => s with { Line = 0 })] },
            new JsonSerializerOptions { IncludeFields = true });

    /// <summary>
    /// The names come from the loaded catalog and not from a list kept here, so a level added to
    /// the catalog is tested without a change to this class.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        foreach (LevelEntry entry in PlayScene.Shipped.Entries) files.Add(entry.File);
        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_shipped_level_written_canonically_reads_as_the_same_level_and_writes_the_same_bytes_again(string file)
    {
        LevelDocument document = LevelDocument.Parse(File.ReadAllBytes(Shipped(file)), out string fault)!;
        Assert.Equal("", fault);
        byte[] written = document.Write();

        var faults = new FaultList(file);
        // The written bytes go through the game's own level reader, a different path from the
        // document's parser. That shows the game accepts what the editor writes and gets the same
        // definition from it as from the shipped file.
        LevelDefinition? reread = LevelFileReader.Read(file, written, faults);
        Assert.Empty(faults.All);
        Assert.Equal(Dump(PlayScene.Shipped.Entries.Single(e => e.File == file).Level!), Dump(reread!));
        // Writing is a fixed point: parsing the canonical bytes and writing them again must change
        // no byte, or saving an untouched level would alter its file.
        Assert.Equal(written, LevelDocument.Parse(written, out _)!.Write());
        // The comment heading the file is kept.
        Assert.StartsWith("//", System.Text.Encoding.UTF8.GetString(written));
    }

    [Fact]
    public void Placing_moving_resizing_setting_duplicating_and_deleting_save_a_level_that_reloads_and_builds_as_edited()
    {
        // The null path means the session has no file yet, so the save further down has to name
        // one.
        var session = new LevelEditSession(LevelDocument.New("Edited"), null);
        Assert.Empty(session.Faults);

        ItemRef box = session.Place(EditorPalette.Find("Box"), new Vector3(2f, 0f, 3f));
        session.Move(new Vector3(0.3f, 0f, 0.1f), 0.25f);
        // With a step of 0.25 the box goes from x 2 by 0.3 to 2.25, while 0.1 along z is less than
        // half a step and leaves z at 3. It was placed at y 0, yet its position reads y 1.
        Assert.Equal(new Vector3(2.25f, 1f, 3f), session.Document.Position(box));
        session.Resize(box, new Vector3(3f, 1f, 2f));
        session.Set(box, "color", "coral");
        session.Set(box, "name", "Crate Stack");
        session.Turn(7);
        // Seven steps of 15 degrees from no turn make 105.
        Assert.Equal(105f, session.Document.Number(box, "yaw"));
        // Duplicating selects the copy, which is how its reference is obtained. The copy takes
        // over size, colour, name and turn, so two objects named Crate Stack are expected in the
        // built level.
        session.Duplicate(new Vector3(0f, 0f, 4f));
        ItemRef copy = session.Selection.Single();
        session.Select(box);
        session.Place(EditorPalette.Find(LevelPrefabs.Coin), new Vector3(0f, 1f, 6f));
        ItemRef coin = session.Selection.Single();
        session.Select(coin);
        session.Delete();
        Assert.Empty(session.Faults);
        // Three pieces: the one a new level starts with, the box and its copy. The deleted coin
        // leaves no trace in the faults or the other items.
        Assert.Equal(3, session.Document.Items().Count(i => i.List == "geometry"));
        Assert.Equal(new Vector3(2.25f, 1f, 7f), session.Document.Position(copy));

        string folder = Directory.CreateTempSubdirectory("halvaric-edit-").FullName;
        try
        {
            string path = Path.Combine(folder, "01-edited.json");
            // Save returns null on success and a message on failure. The bytes on disk must equal
            // the history's current state, and no temporary file may stay beside the level.
            Assert.Null(session.Save(path));
            Assert.False(session.HasUnsavedChanges);
            Assert.Equal(session.History.Current, File.ReadAllBytes(path));
            Assert.False(File.Exists(path + ".tmp"));

            LevelCatalog catalog = LevelCatalog.Load(folder);
            Assert.Empty(catalog.AllFaults);
            // The definition the session holds in memory must match the one the catalog reads from
            // disk, so what the editor shows is what the game will play.
            Assert.Equal(Dump(session.Level!), Dump(catalog.Entries[0].Level!));
            var play = new PlayScene(0, catalog);
            Bounds[] built = [.. play.Runtime.Objects.Where(o => o.Name == "Crate Stack").Select(o => o.GetComponentInChildren<BoxCollider>()!.Bounds)];
            Assert.Equal(2, built.Length);
            // Turned by 105°, a 3 by 2 footprint spans about 2.71 by 3.42.
            Assert.Equal(2.25f, built[0].Center.X, 3);
            // The copy was moved by 4 along z from 3, hence 7. A turn about the vertical axis
            // widens the bounds but moves neither their centre nor their height, so these values
            // hold at 105 degrees.
            Assert.Equal(7f, built[1].Center.Z, 3);
            Assert.Equal(1f, built[0].Size.Y, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_faulty_level_shows_its_faults_on_the_item_and_is_not_saved_over_the_good_file()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-edit-").FullName;
        try
        {
            string path = Path.Combine(folder, "level.json");
            // Works on a copy, because the session is given this path and a save that went through
            // would overwrite the file.
            File.Copy(Shipped("01-first-steps.json"), path);
            byte[] before = File.ReadAllBytes(path);
            var session = new LevelEditSession(LevelDocument.Parse(before, out _)!, path);
            ItemRef piece = new("geometry", 1);
            // Only the middle number is out of range, so exactly one fault is expected, and its
            // field path ends in the index of that number: size[1].
            session.Set(piece, "size", new JsonArray(4, -1, 4));

            LevelFault fault = Assert.Single(session.FaultsOf(piece));
            Assert.Equal("geometry[1].size[1]", fault.Field);
            // With a fault present there is no definition to play, Save returns a message and
            // leaves the file's bytes alone, and the edit still counts as unsaved.
            Assert.Null(session.Level);
            Assert.Contains("fault", session.Save());
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.True(session.HasUnsavedChanges);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_action_is_one_step_and_a_drag_of_many_moves_is_one()
    {
        var session = new LevelEditSession(LevelDocument.New("Steps"), null);
        byte[] start = session.History.Current;
        ItemRef floor = new("geometry", 0);
        session.Select(floor);
        session.BeginGesture();
        // Ten moves of 0.5 take the floor from x 0 to x 5. Between BeginGesture and EndGesture
        // they are recorded as one history step.
        for (int i = 0; i < 10; i++) session.Move(new Vector3(0.5f, 0f, 0f), 0.5f);
        session.EndGesture();
        session.Turn(1);
        byte[] turned = session.History.Current;

        // The first undo takes back only the turn, so the floor is still at x 5. The second takes
        // back the whole drag, and the third finds nothing left and returns false.
        Assert.True(session.Undo());
        Assert.Equal(new Vector3(5f, 0f, 5f), session.Document.Position(floor));
        Assert.True(session.Undo());
        Assert.Equal(start, session.History.Current);
        // The document is compared as well as the history, since undo must restore the document
        // and not just step back through the stored bytes.
        Assert.Equal(start, session.Document.Write());
        Assert.False(session.Undo());
        Assert.True(session.Redo());
        Assert.True(session.Redo());
        Assert.Equal(turned, session.Document.Write());
        // The selection outlives undo as long as its item does.
        Assert.Equal([floor], session.Selection);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(20f, 90f)]
    public void A_walls_pick_box_is_the_box_the_built_wall_fills_however_it_leans(float lean, float yaw)
    {
        var session = new LevelEditSession(LevelDocument.New("Walls"), null);
        ItemRef wall = session.Place(EditorPalette.Find("Wall"), new Vector3(1f, 0f, 2f));
        session.Set(wall, "lean", lean);
        session.Set(wall, "yaw", yaw);
        session.Set(wall, "name", "Leaning Wall");
        ItemBox box = ItemBox.Of(session.Document, wall)!.Value;

        string folder = Directory.CreateTempSubdirectory("halvaric-edit-").FullName;
        try
        {
            Assert.Null(session.Save(Path.Combine(folder, "01-walls.json")));
            var play = new PlayScene(0, LevelCatalog.Load(folder));
            // The name alone could match an object without a collider of its own, so the search
            // also asks for the box collider.
            Bounds built = play.Runtime.Objects.Single(o => o.Name == "Leaning Wall" && o.GetComponent<BoxCollider>() is not null)
                .GetComponent<BoxCollider>()!.Bounds;
            // Turned by a multiple of a quarter turn, the box's own axes are the world's.
            Vector3 size = yaw == 0f ? box.Size : new Vector3(box.Size.Z, box.Size.Y, box.Size.X);
            Assert.True(Vector3.Distance(built.Center, box.Center) < 0.02f, $"built about {built.Center}, picked about {box.Center}");
            Assert.True(Vector3.Distance(built.Size, size) < 0.05f, $"built {built.Size}, picked {size}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Worked cases: 170 + 15 = 185, which goes to the grid value 180; -180 - 15 = -195, the same
    /// direction as 165; 7 with no step just snaps to 0; 350 + 30 = 380, which is 20 after a full
    /// turn and snaps to 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 15f)]
    [InlineData(170f, 1, 180f)]
    [InlineData(-180f, -1, 165f)]
    [InlineData(7f, 0, 0f)]
    [InlineData(350f, 2, 15f)]
    public void A_turn_goes_by_15_degrees_onto_the_grid_and_stays_within_a_half_turn(float yaw, int steps, float expected)
    {
        LevelDocument document = LevelDocument.New("Turns");
        ItemRef floor = new("geometry", 0);
        document.Set(floor, "yaw", yaw);
        document.Turn([floor], steps);
        Assert.Equal(expected, document.Number(floor, "yaw"));
    }
}

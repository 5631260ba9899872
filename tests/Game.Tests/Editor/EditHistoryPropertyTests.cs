/*
 * Drives a LevelEditSession through seeded random edits and compares bytes to check its undo
 * history. After each edit the document, written out, must equal the history's current step. The
 * test then redoes to the end, undoes to the start and redoes again, comparing the document at
 * both ends. RandomEdit picks the operation and its arguments from one Random, so a seed repeats
 * its sequence, and adding or removing a draw changes the edits that follow it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using NodeValue = System.Text.Json.Nodes.JsonValue;
using BRENNOCK.Halvaric;

namespace Game.Tests.Editor;

/// <summary>
/// Random sequences of edits, good and bad values alike: undoing every step gives back the first file byte for byte,
/// redoing every step the last, the document always matches the history's step, and nothing throws.
/// </summary>
public class EditHistoryPropertyTests
{
    private const int Edits = 200;

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "01-first-steps.json")]
    [InlineData(3, "04-wall-shafts.json")]
    [InlineData(4, "07-patrol.json")]
    [InlineData(5, "08-gauntlet.json")]
    [InlineData(6, "")]
    [InlineData(7, "02-springs-and-platforms.json")]
    [InlineData(8, "06-deep-water.json")]
    public void Undo_all_gives_the_start_and_redo_all_the_end_byte_for_byte(int seed, string file)
    {
        // An empty name starts from a new document instead of a shipped file.
        LevelDocument document = file.Length == 0
            ? LevelDocument.New("Random")
            : LevelDocument.Parse(File.ReadAllBytes(Path.Combine(LevelCatalog.DefaultFolder, file)), out _)!;
        var session = new LevelEditSession(document, null);
        var random = new Random(seed);
        // The baseline is the history's first step, not the bytes read from disk.
        byte[] start = session.History.Current;

        for (int i = 0; i < Edits; i++)
        {
            RandomEdit(session, random);
            Assert.Equal(session.History.Current, session.Document.Write());
        }
        // Edits undone within the sequence and not replaced are part of its end.
        while (session.Redo()) { }
        byte[] end = session.History.Current;

        // Undo and Redo return false when no step is left, which ends these loops.
        while (session.Undo()) { }
        Assert.Equal(start, session.Document.Write());
        while (session.Redo()) { }
        Assert.Equal(end, session.Document.Write());
    }

    private static void RandomEdit(LevelEditSession session, Random random)
    {
        IReadOnlyList<ItemRef> items = session.Document.Items();
        // Each call draws afresh. With no items it falls back to the level itself, since indexing
        // an empty list would throw.
        ItemRef Any() => items.Count == 0 ? ItemRef.Level : items[random.Next(items.Count)];
        Vector3 Point(float range) => new(Coordinate(random, range), Coordinate(random, range), Coordinate(random, range));
        // Next(13) gives 0 to 12, so the default case is drawn as often as each other one. Nothing
        // checks that an operation makes sense at that moment: a paste may come before any copy.
        switch (random.Next(13))
        {
            case 0:
                session.Place(EditorPalette.Entries[random.Next(EditorPalette.Entries.Count)], Point(20f));
                break;
            case 1:
                session.Select(Any(), add: random.Next(2) == 0);
                break;
            case 2:
                session.Move(Point(5f), new[] { 0f, 0.25f, 0.5f, 1f }[random.Next(4)]);
                break;
            case 3:
                // The upper bound is exclusive, so turns run from -3 to 3, zero included.
                session.Turn(random.Next(-3, 4));
                break;
            case 4:
                session.Resize(Any(), Point(6f));
                break;
            case 5:
                ItemRef item = Any();
                IReadOnlyList<FieldFormat> fields = session.Document.FieldsOf(item);
                // About one time in ten the name is one the item does not declare, so Set must
                // cope with unknown fields as well as bad values.
                string name = random.Next(10) == 0 ? "unknownField" : fields[random.Next(fields.Count)].Name;
                session.Set(item, name, RandomValue(random));
                break;
            case 6:
                session.Delete();
                break;
            case 7:
                session.Duplicate(Point(3f));
                break;
            case 8:
                session.Copy();
                break;
            case 9:
                session.Paste(Point(3f));
                break;
            case 10:
                session.Undo();
                break;
            case 11:
                session.Redo();
                break;
            default:
                // The gesture holds one to seven moves and is closed before returning, so the
                // caller's comparison never runs in the middle of one.
                session.BeginGesture();
                for (int i = random.Next(1, 8); i > 0; i--) session.Move(Point(1f), 0.25f);
                session.EndGesture();
                break;
        }
    }

    /// <summary>
    /// Spreads a draw from 0 to 1 evenly over -range to range: 0.75 with a range of 20 gives 10.
    /// </summary>
    private static float Coordinate(Random random, float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;

    /// <summary>A value of any kind a field could be given: in range or not, the right type or not, or none.</summary>
    private static JsonNode? RandomValue(Random random) => random.Next(8) switch
    {
        0 => null,
        1 => NodeValue.Create(Math.Round(random.NextDouble() * 10.0, 2)),
        2 => NodeValue.Create(random.NextDouble() * 1e6 - 5e5),
        3 => NodeValue.Create(random.Next(-5, 100)),
        4 => "coral",
        5 => random.Next(2) == 0,
        6 => new JsonArray(random.Next(-3, 4), 0.5, random.Next(1, 9)),
        _ => new JsonObject { ["x"] = 1 },
    };
}

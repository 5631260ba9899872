/*
 * Checks how the game's level reader treats damaged level files, starting from the levels it ships
 * with. Try reads the bytes directly first. A refusal has its faults checked line by line, while
 * an accepted file goes to WhyUnsound, which parses it again with System.Text.Json, and then to
 * Play, which loads it from m_folder and steps the game. Exceptions from the reader or the game
 * are not caught here; FileFuzz.Run turns them into crashes.
 */
using System.Text;
using System.Text.Json;
using Kiln.Core;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Level files: a refusal is a fault list of lines that each name the file; an accepted file must be JSON that a
/// separate reader finds sound (UTF-8, no field given twice, no lone surrogate) and must build and play a few frames.
/// </summary>
public sealed class LevelFuzzTarget : IFuzzTarget
{
    private const string File = "01-fuzz.json";
    private const int PlayedFrames = 5;

    /// <summary>
    /// Comments and trailing commas are allowed, so an accepted level that has them is not reported
    /// as unsound. Nesting deeper than 32 makes the parse throw, so accepting such a file counts as
    /// a silent accept.
    /// </summary>
    private static readonly JsonDocumentOptions Sound = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    private readonly FuzzFolder m_folder = new("levels");

    public LevelFuzzTarget()
    {
        // FileFuzz picks an original by its index, so the order must not depend on how the file
        // system lists the folder. Schema files match *.json too and are filtered out by name.
        Originals = [.. Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json")
            .Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(System.IO.File.ReadAllBytes)];
    }

    public string Format => "levels";

    public bool IsText => true;

    public IReadOnlyList<byte[]> Originals { get; }

    public FuzzVerdict Try(byte[] mutant)
    {
        var faults = new FaultList(File);
        LevelDefinition? level = LevelFileReader.Read(File, mutant, faults);
        if (level is null)
        {
            if (faults.Count == 0) return new FuzzVerdict(FuzzOutcome.Crash, "no level and no fault");
            FuzzVerdict verdict = default;
            foreach (LevelFault fault in faults.All)
            {
                // The first bad fault decides the verdict; when each one passes, the last one's
                // verdict is returned.
                verdict = FuzzVerdict.RefusedWith(fault.ToString(), File);
                // Stricter than RefusedWith, which accepts the file name anywhere in the message:
                // here the line must begin with it. The with expression keeps the message but
                // turns a Refused into a Crash.
                if (verdict.Outcome != FuzzOutcome.Refused || !fault.ToString().StartsWith(File + ":", StringComparison.Ordinal))
                    return verdict with { Outcome = FuzzOutcome.Crash };
            }
            return verdict;
        }
        string? unsound = WhyUnsound(mutant);
        if (unsound is not null) return new FuzzVerdict(FuzzOutcome.SilentAccept, $"accepted, but {unsound}");
        return Play(mutant);
    }

    public void Dispose() => m_folder.Dispose();

    // The level as the game meets it: from a m_folder, into "GamePlay", a few frames played.
    private FuzzVerdict Play(byte[] mutant)
    {
        // Holding empties the folder first, which is why the catalog is expected to have exactly
        // one entry.
        m_folder.Holding(File, mutant);
        LevelCatalog catalog = LevelCatalog.Load(m_folder.Path);
        if (catalog.Entries.Count != 1 || !catalog.Entries[0].IsAvailable)
            return new FuzzVerdict(FuzzOutcome.Crash, "read cleanly from bytes but not from its file");
        var preferences = new MemoryPreferences();
        preferences.Set("ClassicMode", 0);
        var host = new HeadlessHost(preferences: preferences, scenes: SceneList.Create(catalog));
        host.Runtime.LoadSceneNow(GamePlayScene.Name);
        host.Step(PlayedFrames);
        return FuzzVerdict.Accepted;
    }

    /// <summary>What a separate reader finds wrong with the text, or null when it is sound JSON.</summary>
    private static string? WhyUnsound(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        // JsonDocument.Parse rejects a byte-order mark in a byte buffer, so one leading mark is
        // taken off. A second would still fail the parse.
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        if (!System.Text.Unicode.Utf8.IsValid(text)) return "it is not UTF-8";
        try
        {
            using JsonDocument document = JsonDocument.Parse(text.ToArray(), Sound);
            // Parsing leaves escapes undecoded. They are decoded during this walk, which therefore
            // has to stay inside the try for a lone surrogate to be caught.
            return WhyUnsound(document.RootElement);
        }
        catch (JsonException e)
        {
            return $"it is not JSON ({e.Message})";
        }
        catch (InvalidOperationException)
        {
            return "it holds a lone surrogate";
        }
    }

    private static string? WhyUnsound(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                // A fresh set for each object, so a nested object may reuse a name of its parent.
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    if (!names.Add(property.Name)) return $"the field \"{property.Name}\" is given twice";
                    if (WhyUnsound(property.Value) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                    if (WhyUnsound(item) is { } inner) return inner;
                return null;
            case JsonValueKind.String:
                // Called only for the exception it throws on a lone surrogate; the text itself is
                // not needed.
                _ = element.GetString();
                return null;
            default:
                return null;
        }
    }
}

/*
 * Checks FilePreferences against an independent reading of the same damaged bytes. The constructor
 * saves a small store and keeps its file as the sole original. Try opens the mutant from m_folder
 * and compares the store with what Values finds in the bytes. Open hands back a store even for a
 * refused file, so the error lines in the log decide whether the case is judged as accepted or
 * refused.
 */
using System.Text.Json;
using Kiln.Core;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Preference files: a refusal is one line naming the file, with the damaged file kept whole under another name; an
/// accepted file must be a flat object of whole numbers (by a separate reader) and give exactly its values.
/// </summary>
public sealed class PreferencesFuzzTarget : IFuzzTarget
{
    private readonly FuzzFolder m_folder = new("preferences");

    public PreferencesFuzzTarget()
    {
        // The values cover zero, a negative number and a name with spaces, so the damage starts
        // from more than plain positive entries.
        var store = FilePreferences.Open(m_folder.Path, new Log(() => 0));
        store.Set("ClassicMode", 3);
        store.Set("Coin", 350);
        store.Set("BestTime0", 41_250);
        store.Set("RemoveAds", 0);
        store.Set("Sound", 1);
        store.Set("Level 2 Stars", -2);
        store.Save();
        Originals = [File.ReadAllBytes(store.FilePath)];
    }

    public string Format => "preferences";

    public bool IsText => true;

    public IReadOnlyList<byte[]> Originals { get; }

    public FuzzVerdict Try(byte[] mutant)
    {
        string file = m_folder.Holding(FilePreferences.FileName, mutant);
        // A new log for each case, so the errors counted below belong to this mutant alone.
        var log = new Log(() => 0);
        FilePreferences store = FilePreferences.Open(m_folder.Path, log);
        LogLine[] errors = [.. log.Lines.Where(l => l.Level == LogLevel.Error)];
        Dictionary<string, int>? expected = Values(mutant);
        if (errors.Length == 0)
        {
            if (expected is null) return new FuzzVerdict(FuzzOutcome.SilentAccept, "accepted, but it is not a flat object of whole numbers");
            // With equal counts and each expected pair found in the store, the store cannot hold
            // anything extra.
            if (expected.Count != store.Values.Count || expected.Any(p => !store.Values.TryGetValue(p.Key, out int v) || v != p.Value))
                return new FuzzVerdict(FuzzOutcome.SilentAccept, "accepted, but read as other values than it holds");
            return FuzzVerdict.Accepted;
        }
        if (errors.Length > 1) return new FuzzVerdict(FuzzOutcome.Crash, $"{errors.Length} lines for one file");
        // A refused file must leave the store empty: values kept from a half-read file would look
        // like real settings.
        if (store.Values.Count != 0) return new FuzzVerdict(FuzzOutcome.SilentAccept, "refused, but some of its values were kept");
        // Compared byte for byte with the mutant. Holding deleted the files of the case before, so
        // an older copy cannot satisfy this.
        bool kept = Directory.GetFiles(m_folder.Path, "preferences.damaged-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(mutant));
        if (!kept) return new FuzzVerdict(FuzzOutcome.SilentAccept, "refused, and the damaged file was not kept");
        return FuzzVerdict.RefusedWith(errors[0].Text, file);
    }

    public void Dispose() => m_folder.Dispose();

    /// <summary>The file's values by a separate reader, or null when it is not a flat object of whole numbers.</summary>
    private static Dictionary<string, int>? Values(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        if (!System.Text.Unicode.Utf8.IsValid(text)) return null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            // TryGetInt32 turns down 1.5 and 2147483648, and TryAdd turns down a repeated name;
            // either one makes the whole file invalid.
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value) || !values.TryAdd(property.Name, value))
                    return null;
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException comes from decoding a property name that holds a lone
            // surrogate.
            return null;
        }
    }
}

using System.Numerics;
using System.Text.Json.Nodes;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// One level open in the editor: its document, the history of its changes, the selection, the clipboard and the
/// reader's faults for the level as it stands. Each user action is one step of the history; a drag is one step
/// however many moves it makes (<see cref="BeginGesture"/>). Saving writes only a level the reader accepts, atomically.
/// </summary>
public sealed class LevelEditSession
{
    private readonly List<ItemRef> m_selection = [];
    private IReadOnlyList<(string List, JsonObject Item)> m_clipboard = [];
    private byte[] m_saved;
    private bool m_inGesture;

    /// <param name="path">The file the level is saved to; null for a new level that has none yet.</param>
    /// <param name="saved">Whether the file holds the level as it opens; a new level bound for a file does not.</param>
    public LevelEditSession(LevelDocument document, string? path, bool saved = true)
    {
        Document = document;
        Path = path;
        byte[] start = document.Write();
        History = new EditHistory(start);
        m_saved = path is not null && saved ? start : [];
        Recheck();
    }

    public LevelDocument Document { get; }

    public EditHistory History { get; }

    /// <summary>Where the level is saved; null for a new level not yet saved.</summary>
    public string? Path { get; private set; }

    /// <summary>The name faults are reported under.</summary>
    public string FileName => Path is null ? "new level" : System.IO.Path.GetFileName(Path);

    public IReadOnlyList<ItemRef> Selection => m_selection;

    /// <summary>The reader's faults for the level as it stands; empty when it reads cleanly.</summary>
    public IReadOnlyList<LevelFault> Faults { get; private set; } = [];

    /// <summary>The level as the reader reads it now, or null while it has faults.</summary>
    public LevelDefinition? Level { get; private set; }

    /// <summary>Whether the level differs from the file it was opened from or last saved to.</summary>
    public bool HasUnsavedChanges => !History.Current.AsSpan().SequenceEqual(m_saved);

    public IEnumerable<LevelFault> FaultsOf(ItemRef item) => Faults.Where(f => ItemRef.Of(f.Field) == item);

    public void Select(ItemRef item, bool add = false)
    {
        if (!add) m_selection.Clear();
        if (add && m_selection.Remove(item)) return;
        if (Document.Exists(item)) m_selection.Add(item);
    }

    public void ClearSelection() => m_selection.Clear();

    public ItemRef Place(PaletteEntry entry, Vector3 at)
    {
        ItemRef placed = Document.Place(entry, at);
        Select(placed);
        Changed();
        return placed;
    }

    public void Move(Vector3 delta, float snap) => Apply(() => Document.Move(m_selection, delta, snap));

    public void Turn(int steps) => Apply(() => Document.Turn(m_selection, steps));

    public void Resize(ItemRef item, Vector3 size) => Apply(() => Document.Resize(item, size));

    public void Set(ItemRef item, string field, JsonNode? value) => Apply(() => Document.Set(item, field, value));

    public void Delete()
    {
        Document.Delete(m_selection);
        m_selection.RemoveAll(i => i.IsListItem);
        Changed();
    }

    public void Duplicate(Vector3 offset) => Replace(Document.Duplicate(m_selection, offset));

    public void Copy() => m_clipboard = Document.Copy(m_selection);

    public bool CanPaste => m_clipboard.Count > 0;

    public void Paste(Vector3 offset)
    {
        if (CanPaste) Replace(Document.Paste(m_clipboard, offset));
    }

    /// <summary>From here until <see cref="EndGesture"/> changes are one step (a drag).</summary>
    public void BeginGesture() => m_inGesture = true;

    public void EndGesture()
    {
        m_inGesture = false;
        Changed();
    }

    public bool Undo() => Restore(History.Undo());

    public bool Redo() => Restore(History.Redo());

    /// <summary>
    /// Writes the level to <paramref name="path"/> (its own path when null) if the reader accepts it; null when saved,
    /// else why not (its first fault, or the file system's refusal, the old file then as it was).
    /// </summary>
    public string? Save(string? path = null)
    {
        path ??= Path;
        if (path is null) return "the level has no file yet: save it as a new level";
        if (Faults.Count > 0) return $"not saved: the level has {Faults.Count} fault(s), first {Faults[0]}";
        byte[] file = History.Current;
        if (!AtomicFile.Write(path, file, out string? fault)) return $"not saved: {fault}";
        Path = path;
        m_saved = file;
        Recheck();
        return fault;
    }

    private void Apply(Action change)
    {
        change();
        Changed();
    }

    private void Replace(IReadOnlyList<ItemRef> items)
    {
        m_selection.Clear();
        m_selection.AddRange(items);
        Changed();
    }

    private void Changed()
    {
        if (m_inGesture) return;
        if (History.Record(Document.Write())) Recheck();
    }

    private bool Restore(byte[]? file)
    {
        if (file is null) return false;
        Document.Restore(file);
        m_selection.RemoveAll(i => !Document.Exists(i));
        Recheck();
        return true;
    }

    private void Recheck()
    {
        var faults = new FaultList(FileName);
        Level = LevelFileReader.Read(FileName, History.Current, faults);
        Faults = faults.All;
    }
}

/*
 * Each frame, input goes to the inspector's text entry, the shortcuts or the pointer, which edit
 * the LevelEditSession held by the workspace. Refresh then compares that session, its document
 * version and a hash of the selection with what was last shown, and redraws only what differs, so
 * the editing methods need not redraw the level themselves. Opening, starting anew and leaving
 * pass through AfterAsking, which holds them in m_afterPrompt while changes are unsaved, until an
 * answer runs or drops them. Nothing happens in a frame until the workspace, its session, the
 * view, the level view and the inspector are all set; the texts and the prompt may be null.
 */
using System.Numerics;
using System.Text;
using Kiln.Core;
using Kiln.Input;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The level editor's keys and clicks: picks and drags items in the view, runs the shortcuts (G grid, R turn,
/// F frame, Ctrl+D duplicate, Delete or Backspace delete, Ctrl+C / Ctrl+V, Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo,
/// Ctrl+S save, F5 play from the start, Shift+F5 from the cursor, arrows and Page Up / Down to nudge), and keeps
/// the view, the inspector, the fault list and the status line up to date with the level.
/// </summary>
public sealed class LevelEditorController : Component
{
    /// <summary>
    /// Limits the lines only, as the heading still gives the full count: with 7 faults it says 7
    /// and lists the first four.
    /// </summary>
    private const int MostFaultLines = 4;

    public EditorWorkspace? workspace;
    public EditorCamera? view;
    public EditorView? levelView;
    public EditorInspector? inspector;
    public UiText? status;
    public UiText? faultList;
    public UiText? snapCaption;
    public UiText? title;
    public SceneObject? prompt;
    public UiText? promptText;

    /// <summary>
    /// What is on screen now, for Refresh to compare against. It starts null, which differs from
    /// any session, so the first Refresh builds the level.
    /// </summary>
    private LevelEditSession? m_shownSession;
    private int m_shownVersion = -1;
    /// <summary>
    /// The SelectionKey last shown; setting it back to -1 makes the next Refresh fill the inspector
    /// and the fault list again.
    /// </summary>
    private int m_shownSelection = -1;
    private bool m_dragging;
    /// <summary>
    /// The point on the item where the press landed. Offsets are measured from here, on the level
    /// plane at m_dragHeight.
    /// </summary>
    private Vector3 m_dragStart;
    private float m_dragHeight;
    /// <summary>
    /// The offset already passed to the session in this drag, so that each frame sends only the
    /// difference.
    /// </summary>
    private Vector3 m_dragApplied;
    /// <summary>
    /// What to do once the prompt is answered; null when nothing waits.
    /// </summary>
    private Action? m_afterPrompt;
    /// <summary>
    /// Framing a newly opened level has to wait for Refresh to rebuild the view, because Frame
    /// measures the boxes of the view's picker.
    /// </summary>
    private bool m_frameWhenShown;

    /// <summary>
    /// Needs a workspace with a session: the marks check nothing at run time. OnFrame and
    /// AfterAsking test for a session before they use this.
    /// </summary>
    private LevelEditSession Session => workspace!.Session!;

    protected override void OnFrame()
    {
        if (workspace?.Session is null || view is null || levelView is null || inspector is null) return;
        view.keysTaken = inspector.Typing || (prompt?.ActiveSelf ?? false);
        // Typing takes the keys first, so a letter such as G goes into the field and does not
        // switch the grid. An open prompt stops both shortcuts and pointer. Refresh comes last, so
        // this frame's edits show in this frame.
        if (inspector.Typing) inspector.Type(Input);
        else if (prompt?.ActiveSelf != true) Keys();
        if (prompt?.ActiveSelf != true) Pointer();
        Refresh();
    }

    /// <summary>The editor stops the clock while it is open; whatever scene comes next runs it again.</summary>
    protected override void OnDestroyed() => Time.TimeScale = 1f;

    /// <summary>Shows what changed: the level rebuilt when its file differs, the marks when only the selection did.</summary>
    public void Refresh()
    {
        // The version alone is not enough: another session's document may carry the same number.
        bool levelChanged = m_shownSession != Session || m_shownVersion != Session.Document.Version;
        int selection = SelectionKey();
        if (levelChanged)
        {
            m_shownVersion = Session.Document.Version;
            m_shownSession = Session;
            levelView!.Rebuild(Session);
            if (m_frameWhenShown) Frame();
            m_frameWhenShown = false;
        }
        else if (selection != m_shownSelection) levelView!.Remark(Session);
        // Reads as (level changed and no drag) or selection changed. Each step of a drag rebuilds
        // the view, while the inspector and the faults wait for the release.
        if (levelChanged && !m_dragging || selection != m_shownSelection)
        {
            m_shownSelection = selection;
            // A field being typed in is not replaced. With nothing or several items selected, the
            // level's own fields are shown.
            if (!inspector!.Typing) inspector.Show(Session, Session.Selection.Count == 1 ? Session.Selection[0] : ItemRef.Level);
            ShowFaults();
        }
    }

    public void Say(string message)
    {
        if (status is not null) status.Text = message;
    }

    public void Place(PaletteEntry entry)
    {
        Vector3 at = workspace!.ViewPivot;
        // The floor of 0.25 keeps the division below from meeting a zero snap. With a snap of 0.5,
        // 3.4 becomes 6.8 steps, rounds to 7 and lands at 3.5.
        float snap = MathF.Max(workspace.Snap, 0.25f);
        at = new Vector3(MathF.Round(at.X / snap) * snap, MathF.Round(at.Y / snap) * snap, MathF.Round(at.Z / snap) * snap);
        Session.Place(entry, at);
        Say($"Placed {entry.Label}: drag it, or set its fields on the right.");
    }

    public void ToggleSnap()
    {
        workspace!.SnapOn = !workspace.SnapOn;
        ShowSnap();
    }

    public void NextSnapStep()
    {
        // Wraps from the last step to the first. Choosing a step also turns the grid on.
        workspace!.SnapIndex = (workspace.SnapIndex + 1) % EditorWorkspace.SnapSteps.Length;
        workspace.SnapOn = true;
        ShowSnap();
    }

    public void Undo() => Say(Session.Undo() ? "Undone." : "Nothing to undo.");

    public void Redo() => Say(Session.Redo() ? "Redone." : "Nothing to redo.");

    /// <summary>Saves to the level's file; a level opened from the game's own folder, or new, goes to "My levels" instead.</summary>
    public void Save()
    {
        if (Session.Path is null || IsShipped(Session.Path)) SaveAs();
        else Said(Session.Save(), $"Saved {Session.FileName}.");
    }

    /// <summary>Saves into "My levels" under a file named after the level.</summary>
    public void SaveAs()
    {
        string? folder = workspace!.MyLevels(Runtime.Preferences);
        if (folder is null)
        {
            Say("There is no folder for My levels in this run.");
            return;
        }
        string path = Path.Combine(folder, FileNameFor(Session.Level?.Name ?? "level"));
        // Another level's file is not overwritten: a taken name gets the UTC time added. The
        // session's own file keeps its name and is written again.
        if (File.Exists(path) && path != Session.Path) path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(path)}-{DateTime.UtcNow:yyyyMMdd-HHmmss}.json");
        Said(Session.Save(path), $"Saved to My levels as {Path.GetFileName(path)}.");
    }

    /// <summary>Plays the level from its start, or with <paramref name="fromCursor"/> from the point under the pointer.</summary>
    public void Play(bool fromCursor)
    {
        if (Session.Level is null)
        {
            Say($"Cannot play: the level has {Session.Faults.Count} fault(s); they are listed below.");
            return;
        }
        workspace!.PlayLevel = Session.Level;
        // Null stands for the level's start, which is also what a pointer that meets neither item
        // nor ground gives.
        workspace.PlayFrom = fromCursor ? CursorPoint() : null;
        workspace.ReturnScene = LevelEditorScene.Name;
        Runtime.LoadScene(LevelPlayScene.Name);
    }

    public void NewLevel() => AfterAsking(() =>
    {
        // With a null path, the first Save goes through SaveAs.
        workspace!.Session = new LevelEditSession(LevelDocument.New("My Level"), null);
        Say("A new level: a floor, the start, a goal and a fall-out height to build on.");
    });

    public void Open(string path) => AfterAsking(() =>
    {
        // The session is replaced only after both reading and parsing succeed, so a failed open
        // leaves the current level in place.
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unopened($"{path} cannot be read: {e.Message}");
            return;
        }
        if (LevelDocument.Parse(bytes, out string fault) is not { } document)
        {
            Unopened($"{path} cannot be opened: {fault}");
            return;
        }
        workspace!.Session = new LevelEditSession(document, path);
        Say($"Opened {Path.GetFileName(path)}.");
        m_frameWhenShown = true;
    });

    /// <summary>Says why a file was not opened, in the status line and on the console (it may have been named on the command line).</summary>
    private void Unopened(string why)
    {
        Log.Notice(why);
        Say(why);
    }

    public void Leave() => AfterAsking(() => Runtime.LoadScene(MainMenuScene.Name));

    /// <summary>The prompt's answers.</summary>
    public void AnswerSave()
    {
        Save();
        // Still unsaved means the save did not go through: the prompt stays up and the waiting
        // action is kept for another answer.
        if (Session.HasUnsavedChanges) return;
        Answer();
    }

    public void AnswerDiscard() => Answer();

    public void AnswerCancel()
    {
        m_afterPrompt = null;
        prompt?.SetActive(false);
    }

    public void Frame()
    {
        ItemBox[] boxes = [.. levelView!.Picker.Boxes.Where(b => Session.Selection.Count == 0 || Session.Selection.Contains(b.Item))];
        // Aggregate without a seed throws on an empty sequence.
        if (boxes.Length == 0) return;
        // The box round all the boxes: centres at X 0 and 10 with size 2 give -1 to 11, so the
        // view is framed at 5 with a width of 12.
        Vector3 min = boxes.Select(b => b.Center - b.Size * 0.5f).Aggregate(Vector3.Min);
        Vector3 max = boxes.Select(b => b.Center + b.Size * 0.5f).Aggregate(Vector3.Max);
        view!.Frame((min + max) * 0.5f, max - min);
    }

    private void Keys()
    {
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        // Nudges and copies still move by 0.25 when the snap is smaller or zero.
        float step = MathF.Max(workspace!.Snap, 0.25f);
        if (control)
        {
            if (Input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (Input.GetKeyDown(Key.Y)) Redo();
            if (Input.GetKeyDown(Key.D)) Session.Duplicate(new Vector3(step, 0f, step));
            if (Input.GetKeyDown(Key.C))
            {
                Session.Copy();
                Say($"Copied {Session.Selection.Count} item(s).");
            }
            if (Input.GetKeyDown(Key.V)) Session.Paste(new Vector3(step, 0f, step));
            if (Input.GetKeyDown(Key.S)) Save();
            // With Control held the plain keys below are not looked at, so Ctrl with an arrow or
            // F5 does nothing here.
            return;
        }
        if (Input.GetKeyDown(Key.G)) ToggleSnap();
        if (Input.GetKeyDown(Key.R)) Session.Turn(shift ? -1 : 1);
        if (Input.GetKeyDown(Key.F)) Frame();
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) Session.Delete();
        if (Input.GetKeyDown(Key.F5)) Play(fromCursor: shift);
        if (Input.GetKeyDown(Key.Escape)) Leave();
        if (Input.GetKeyDown(Key.Left)) Session.Move(new Vector3(-step, 0f, 0f), workspace.Snap);
        if (Input.GetKeyDown(Key.Right)) Session.Move(new Vector3(step, 0f, 0f), workspace.Snap);
        if (Input.GetKeyDown(Key.Up)) Session.Move(new Vector3(0f, 0f, step), workspace.Snap);
        if (Input.GetKeyDown(Key.Down)) Session.Move(new Vector3(0f, 0f, -step), workspace.Snap);
        if (Input.GetKeyDown(Key.PageUp)) Session.Move(new Vector3(0f, step, 0f), workspace.Snap);
        if (Input.GetKeyDown(Key.PageDown)) Session.Move(new Vector3(0f, -step, 0f), workspace.Snap);
    }

    /// <summary>A click picks (Shift adds or takes away); a drag from a selected item moves the selection over the ground.</summary>
    private void Pointer()
    {
        if (Camera.Main(Runtime) is not { } camera) return;
        Ray ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (m_dragging)
        {
            // A ray that misses the plane leaves the items where they are; the release is tested
            // separately, so the drag can still end.
            if (Input.GetMouseButton(MouseButton.Left) && OnPlane(ray, m_dragHeight) is { } point)
            {
                float snap = workspace!.Snap;
                Vector3 total = point - m_dragStart;
                // Rounds the whole way from the start, not this frame's part, so slow movement
                // adds up: with a snap of 1, 0.4 gives 0 and 0.6 gives 1. Y stays 0, so a drag
                // keeps the height.
                Vector3 wanted = snap > 0f ? new Vector3(MathF.Round(total.X / snap) * snap, 0f, MathF.Round(total.Z / snap) * snap) : total with { Y = 0f };
                if (wanted != m_dragApplied)
                {
                    // Move takes a relative offset: with 1 applied and 3 wanted, it gets 2.
                    Session.Move(wanted - m_dragApplied, snap);
                    m_dragApplied = wanted;
                }
            }
            if (!Input.GetMouseButton(MouseButton.Left))
            {
                m_dragging = false;
                Session.EndGesture();
                // The inspector waited for the drag to end.
                m_shownSelection = -1;
            }
            return;
        }
        // A press on the UI does not pick through it. Only the press is tested, so a drag begun in
        // the view goes on over a panel.
        if (!Input.GetMouseButtonDown(MouseButton.Left) || Runtime.Ui.Raycast(Input.PointerPosition) is not null) return;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (levelView!.Picker.Pick(ray) is not var (item, distance))
        {
            if (!shift) Session.ClearSelection();
            return;
        }
        // Shift on an item already selected takes it away and returns below without starting a
        // drag; the other picks go on to one.
        if (!shift || !Session.Selection.Contains(item)) Session.Select(item, add: shift);
        else
        {
            Session.Select(item, add: true);
            return;
        }
        m_dragStart = ray.GetPoint(distance);
        // Dragging on the plane through the point hit makes the offset start at zero, so the item
        // does not jump.
        m_dragHeight = m_dragStart.Y;
        m_dragApplied = Vector3.Zero;
        m_dragging = true;
        // Closed by EndGesture on release, also after a click that moved nothing.
        Session.BeginGesture();
        Say($"{Session.Document.Label(item)}: drag to move, R to turn, F to frame, fields on the right.");
    }

    /// <summary>The point under the pointer: on the item it meets, else on the ground, put on the grid across.</summary>
    private Vector3? CursorPoint()
    {
        if (Camera.Main(Runtime) is not { } camera) return null;
        Ray ray = camera.ScreenPointToRay(Input.PointerPosition);
        Vector3? point = levelView!.Picker.Pick(ray) is var (_, distance) ? ray.GetPoint(distance) : OnPlane(ray, 0f);
        if (point is not { } at) return null;
        float snap = MathF.Max(workspace!.Snap, 0.25f);
        // The height is kept as hit, so the point stays on the item's surface and not at a rounded
        // height.
        return new Vector3(MathF.Round(at.X / snap) * snap, at.Y, MathF.Round(at.Z / snap) * snap);
    }

    private static Vector3? OnPlane(Ray ray, float height)
    {
        // A ray almost level with the plane would divide by nearly zero.
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return null;
        // From a height of 10 with a direction Y of -0.5, the ground at 0 is 20 along the ray. A
        // negative result lies behind the origin and gives null.
        float distance = (height - ray.Origin.Y) / ray.Direction.Y;
        return distance > 0f ? ray.GetPoint(distance) : null;
    }

    private void AfterAsking(Action then)
    {
        if (workspace!.Session is null || !Session.HasUnsavedChanges)
        {
            then();
            return;
        }
        m_afterPrompt = then;
        if (promptText is not null) promptText.Text = $"{Session.Level?.Name ?? Session.FileName} has unsaved changes.";
        prompt?.SetActive(true);
    }

    private void Answer()
    {
        prompt?.SetActive(false);
        Action? then = m_afterPrompt;
        // Cleared before the call, so an action that asks again does not have its own waiting
        // action wiped.
        m_afterPrompt = null;
        then?.Invoke();
    }

    private void Said(string? fault, string success)
    {
        // A fault with changes still unsaved means the save failed; a fault with none left means
        // it was saved, and the fault is added as a note.
        Say(fault is null ? success : Session.HasUnsavedChanges ? fault : $"{success} Note: {fault}");
        ShowTitle();
    }

    private void ShowFaults()
    {
        ShowTitle();
        if (faultList is null) return;
        if (Session.Faults.Count == 0)
        {
            faultList.Text = "No faults: the level can be played and saved.";
            faultList.Color = Palette.Mint;
            return;
        }
        var text = new StringBuilder($"{Session.Faults.Count} fault(s); the level cannot be played or saved until they are mended:");
        foreach (LevelFault fault in Session.Faults.Take(MostFaultLines)) text.Append('\n').Append(fault.Line).Append(": ").Append(fault.Field).Append(": ").Append(fault.Message);
        faultList.Text = text.ToString();
        faultList.Color = EditorWidgets.Fault;
    }

    private void ShowTitle()
    {
        if (title is not null) title.Text = $"{Session.FileName}{(Session.HasUnsavedChanges ? " *" : "")}";
    }

    private void ShowSnap()
    {
        if (snapCaption is not null) snapCaption.Text = workspace!.SnapOn ? $"Grid {workspace.Snap} (G)" : "Grid off (G)";
    }

    private int SelectionKey()
    {
        // The order of the items counts too. HashCode is seeded anew in each process, so the key
        // is only good for comparing within one run.
        var hash = new HashCode();
        foreach (ItemRef item in Session.Selection) hash.Add(item);
        hash.Add(Session.Selection.Count);
        return hash.ToHashCode();
    }

    /// <summary>
    /// The added separator keeps a neighbour such as "Levels2" from counting as inside "Levels".
    /// </summary>
    private static bool IsShipped(string path) =>
        Path.GetFullPath(path).StartsWith(Path.GetFullPath(LevelCatalog.DefaultFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>"My Level 2" → "my-level-2.json".</summary>
    public static string FileNameFor(string levelName)
    {
        var name = new StringBuilder();
        foreach (char c in levelName.ToLowerInvariant())
        {
            // Other characters, accented letters among them, become one dash per run and none at
            // the front: "A  & B!" gives "a-b-", and the trim below takes off the last dash.
            if (char.IsAsciiLetterOrDigit(c)) name.Append(c);
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
        }
        string stem = name.ToString().Trim('-');
        // A name without ASCII letters or digits, such as "!!!", becomes "level.json".
        return (stem.Length == 0 ? "level" : stem) + ".json";
    }
}

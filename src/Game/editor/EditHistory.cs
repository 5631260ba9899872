namespace BRENNOCK.Halvaric;

/// <summary>
/// Undo and redo as snapshots of the canonical file, one a step: undoing every step gives back the first file byte
/// for byte, by construction. A level is a few kilobytes, so the history keeps every step of a session.
/// </summary>
public sealed class EditHistory
{
    private readonly List<byte[]> m_steps = [];
    private int m_at;

    public EditHistory(byte[] start) => m_steps.Add(start);

    public byte[] Current => m_steps[m_at];

    public bool CanUndo => m_at > 0;

    public bool CanRedo => m_at + 1 < m_steps.Count;

    /// <summary>Records the file after a change as one step (nothing when it is unchanged); the steps undone are dropped.</summary>
    public bool Record(byte[] file)
    {
        if (file.AsSpan().SequenceEqual(Current)) return false;
        m_steps.RemoveRange(m_at + 1, m_steps.Count - m_at - 1);
        m_steps.Add(file);
        m_at++;
        return true;
    }

    /// <summary>The file one step back, or null at the start.</summary>
    public byte[]? Undo() => CanUndo ? m_steps[--m_at] : null;

    /// <summary>The file one step forward, or null at the newest step.</summary>
    public byte[]? Redo() => CanRedo ? m_steps[++m_at] : null;
}

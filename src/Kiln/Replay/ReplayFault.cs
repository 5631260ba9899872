namespace Kiln.Replay;

/// <summary>What is wrong in a replay file and where; the reader turns it into its one-line message.</summary>
internal sealed class ReplayFault(int offset, string problem, bool truncated = false) : Exception(problem)
{
    public int Offset { get; } = offset;

    public bool Truncated { get; } = truncated;

    /// <summary>The frame it is in, counted from 1; 0 for the header and the end mark.</summary>
    public int Frame { get; init; }
}

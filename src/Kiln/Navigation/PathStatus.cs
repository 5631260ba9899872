namespace Kiln.Navigation;

/// <summary>What became of an agent's last destination.</summary>
public enum PathStatus
{
    /// <summary>No destination was ever given.</summary>
    None,

    /// <summary>A path leads to the destination (or to the walkable cell nearest it).</summary>
    Complete,

    /// <summary>Nothing walkable connects the agent to the destination; the agent stands still.</summary>
    NoPath,
}

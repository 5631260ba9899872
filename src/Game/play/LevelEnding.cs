/// <summary>How a level ended: not yet, completed, or failed (by its countdown or a fail volume).</summary>
public enum LevelEnding
{
    None,
    Completed,
    Failed,
}

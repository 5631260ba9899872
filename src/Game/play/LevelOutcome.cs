using BRENNOCK.Halvaric;
using Kiln.Core;

/// <summary>
/// How the level on screen ended, decided once: the first of a completion and a failure holds. A completed level
/// can no longer fail (its countdown, a fail volume), and one failed by its countdown or a fail volume no longer
/// completes. A death is no ending of its own: it costs a life.
/// </summary>
public class LevelOutcome : Singleton<LevelOutcome>
{
    public LevelEnding ending { get; private set; }

    /// <summary>Raised once, when the level is completed.</summary>
    public Event onCompleted = new();

    public bool hasEnded => ending != LevelEnding.None;

    /// <summary>Completes the level unless it has ended already; true when this call completed it.</summary>
    public bool Complete()
    {
        if (ending != LevelEnding.None) return false;
        ending = LevelEnding.Completed;
        onCompleted.Invoke();
        return true;
    }

    /// <summary>Fails the level unless it was completed; true when it is failed now (also when it was already).</summary>
    public bool Fail()
    {
        if (ending == LevelEnding.Completed) return false;
        ending = LevelEnding.Failed;
        return true;
    }

    /// <summary>Completes the level on screen; true unless its outcome was decided already (a scene without one always completes).</summary>
    public static bool TryComplete() => instance is not { } outcome || outcome.Complete();

    /// <summary>Fails the level on screen; true unless it was completed (a scene without an outcome always fails).</summary>
    public static bool TryFail() => instance is not { } outcome || outcome.Fail();
}

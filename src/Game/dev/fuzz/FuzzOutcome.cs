namespace BRENNOCK.Halvaric;

/// <summary>How one damaged file ended: the first two are sound, the rest are faults of the reader.</summary>
public enum FuzzOutcome
{
    /// <summary>Read as valid, and it loads.</summary>
    Accepted,

    /// <summary>Refused with one line that names the file.</summary>
    Refused,

    /// <summary>An exception left the reader or the game, or a refusal was not one line naming the file.</summary>
    Crash,

    /// <summary>The case did not finish in time.</summary>
    Hang,

    /// <summary>Accepted although it is not valid, or read as something other than what it holds.</summary>
    SilentAccept,
}

namespace BRENNOCK.Halvaric;

/// <summary>The outcome of one case and what was seen (the message, or the fault).</summary>
public readonly record struct FuzzVerdict(FuzzOutcome Outcome, string Detail)
{
    public static FuzzVerdict Accepted { get; } = new(FuzzOutcome.Accepted, "");

    /// <summary>Refused when <paramref name="message"/> is one line naming <paramref name="file"/>; a crash otherwise.</summary>
    public static FuzzVerdict RefusedWith(string? message, string file) =>
        string.IsNullOrEmpty(message) ? new(FuzzOutcome.Crash, "refused without a message")
        : message.Contains('\n') || message.Contains('\r') ? new(FuzzOutcome.Crash, $"a refusal of more than one line: {message}")
        : !message.Contains(file, StringComparison.Ordinal) ? new(FuzzOutcome.Crash, $"a refusal that does not name {file}: {message}")
        : new(FuzzOutcome.Refused, message);
}

namespace Kiln.Core;

/// <summary>One line of the debug log, with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

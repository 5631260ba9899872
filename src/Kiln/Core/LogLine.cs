namespace Kiln.Core;

/// <summary>One line of the debug log, with the frame it was written in.</summary>
/// <param name="IsNotice">
/// Written by the engine for the person running the game (where data is kept, a damaged or unwritable file, no sound
/// device), not by the game's own debug logging; a front end shows these even when it hides the rest.
/// </param>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame, bool IsNotice = false);

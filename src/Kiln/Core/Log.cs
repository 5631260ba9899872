namespace Kiln.Core;

public enum LogLevel
{
    Information,
    Error,
}

/// <summary>One line of the debug log, with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>
/// The debug log. Every line is kept (tests read them back); <see cref="Written"/> lets a front end
/// show lines as they come.
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> lines = [];
    private readonly Func<long> currentFrame;

    public Log(Func<long> currentFrame) => this.currentFrame = currentFrame;

    /// <summary>Raised for every line written, after it is stored.</summary>
    public event Action<LogLine>? Written;

    public IReadOnlyList<LogLine> Lines => lines;

    public void Info(string text) => Write(LogLevel.Information, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Clear() => lines.Clear();

    /// <summary>Whether any line has exactly this text.</summary>
    public bool Contains(string text)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Text == text) return true;
        return false;
    }

    /// <summary>How many lines have exactly this text.</summary>
    public int Count(string text)
    {
        int count = 0;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Text == text) count++;
        return count;
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, currentFrame());
        lines.Add(line);
        Written?.Invoke(line);
    }
}

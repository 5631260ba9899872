namespace Kiln.Core;

/// <summary>
/// The debug log. The latest <see cref="DefaultCapacity"/> lines are kept for tests and tools to read back;
/// <see cref="Written"/> hands every line to a front end as it comes.
/// </summary>
public sealed class Log
{
    /// <summary>Enough for minutes of a line every frame, small enough to stay put for hours of play.</summary>
    public const int DefaultCapacity = 16384;

    private readonly LogHistory lines;
    private readonly Func<long> currentFrame;

    public Log(Func<long> currentFrame, int capacity = DefaultCapacity)
    {
        this.currentFrame = currentFrame;
        lines = new LogHistory(capacity);
    }

    /// <summary>Raised for every line written, after it is stored.</summary>
    public event Action<LogLine>? Written;

    /// <summary>The kept lines, oldest first.</summary>
    public LogHistory Lines => lines;

    public void Info(string text) => Write(LogLevel.Information, text, notice: false);

    public void Error(string text) => Write(LogLevel.Error, text, notice: false);

    /// <summary>A message of the engine itself to the person running the game; see <see cref="LogLine.IsNotice"/>.</summary>
    public void Notice(string text) => Write(LogLevel.Information, text, notice: true);

    /// <summary>A fault the engine tells the person running the game about; see <see cref="LogLine.IsNotice"/>.</summary>
    public void NoticeError(string text) => Write(LogLevel.Error, text, notice: true);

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

    private void Write(LogLevel level, string text, bool notice)
    {
        var line = new LogLine(level, text, currentFrame(), notice);
        lines.Add(line);
        Written?.Invoke(line);
    }
}

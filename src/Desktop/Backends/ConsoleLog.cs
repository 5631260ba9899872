using Kiln.Core;

namespace Halvaric.Desktop.Backends;

/// <summary>
/// Shows the engine's log on the console: the engine's own notices always, the game's debug lines only when
/// <paramref name="verbose"/>; otherwise they are counted and <see cref="WriteHiddenCount"/> says how many at exit.
/// A line written again in the same or the next frame is counted, not printed; when the run of repeats ends, one line
/// says how many there were. The log itself keeps every line.
/// </summary>
internal sealed class ConsoleLog(TextWriter output, TextWriter errors, bool verbose = false)
{
    private LogLine last;
    private bool hasLast;
    private int repeats;
    private long hidden;

    public void Write(LogLine line)
    {
        if (!line.IsNotice && !verbose)
        {
            hidden++;
            return;
        }
        if (hasLast && line.Level == last.Level && line.Text == last.Text && line.Frame - last.Frame <= 1)
        {
            repeats++;
            last = line;
            return;
        }
        Flush();
        last = line;
        hasLast = true;
        Writer(line.Level).WriteLine(Format(line));
    }

    /// <summary>Closes a run of repeats that did not continue into <paramref name="frame"/>.</summary>
    public void EndFrame(long frame)
    {
        if (hasLast && repeats > 0 && frame > last.Frame) Flush();
    }

    /// <summary>Writes the count of a pending run of repeats.</summary>
    public void Flush()
    {
        if (repeats == 0) return;
        Writer(last.Level).WriteLine($"{Format(last)} (repeated {repeats} more time{(repeats == 1 ? "" : "s")})");
        repeats = 0;
    }

    /// <summary>At exit, without <c>--verbose</c>: one line with the number of debug lines that were not shown.</summary>
    public void WriteHiddenCount()
    {
        if (hidden == 0) return;
        output.WriteLine($"{hidden} debug line{(hidden == 1 ? " was" : "s were")} logged; --verbose shows them.");
    }

    private TextWriter Writer(LogLevel level) => level == LogLevel.Error ? errors : output;

    private static string Format(LogLine line) => line.Level == LogLevel.Error ? $"[error] {line.Text}" : line.Text;
}

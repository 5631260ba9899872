using System.Diagnostics;
using System.Text;

namespace Halvaric.Desktop.Tests;

/// <summary>
/// A private X server for one game run. The server picks a free display number itself and says which once it
/// accepts connections, so runs started at the same moment never race for a number, as xvfb-run -a's own pick
/// does (the loser's server fails to start and the run ends before the game opens).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The value of DISPLAY that reaches this server.</summary>
    public string Display { get; }

    public static VirtualScreen Start(string xvfb)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, line) =>
        {
            lock (errors) errors.AppendLine(line.Data);
        };
        server.BeginErrorReadLine();
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.WaitForExit();
            server.Dispose();
            lock (errors) throw new InvalidOperationException($"Xvfb did not start:\n{errors}");
        }
        return new VirtualScreen(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}

/*
 * Starts the built game as a child process for the tests and hands back its exit code and both
 * output streams. Run can put a VirtualScreen under the game, and the screen lives until the run
 * returns. Tests that open a window consult MissingDisplay first and skip when it gives a reason.
 */
using System.Diagnostics;

namespace Halvaric.Desktop.Tests;

/// <summary>Runs the built game, under a virtual screen when asked and one is available.</summary>
internal static class Executable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>The game's assembly, built beside the tests.</summary>
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Halvaric.dll");

    /// <summary>Why windows cannot be opened here, or null when they can.</summary>
    public static string? MissingDisplay =>
        FindOnPath("Xvfb") is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? null
            : "no display: neither Xvfb nor DISPLAY is available";

    /// <param name="unset">Environment variables the game must not see.</param>
    public static ProcessResult Run(IEnumerable<string> arguments, bool useDisplay, IDictionary<string, string>? environment = null,
        IEnumerable<string>? unset = null)
    {
        // Redirecting the streams and setting variables for the child alone both require
        // UseShellExecute to be false.
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without Xvfb no screen is started, and the game inherits the DISPLAY of the test
        // process.
        string? xvfb = useDisplay ? FindOnPath("Xvfb") : null;
        using VirtualScreen? screen = xvfb is null ? null : VirtualScreen.Start(xvfb);
        if (screen is not null) start.Environment["DISPLAY"] = screen.Display;
        start.FileName = "dotnet";
        start.ArgumentList.Add(Assembly);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        // Applied after the virtual screen's DISPLAY, so a caller's value wins; removals come last
        // and beat both.
        if (environment is not null)
            foreach ((string key, string value) in environment) start.Environment[key] = value;
        if (unset is not null)
            foreach (string key in unset) start.Environment.Remove(key);

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both pipes are drained while the game runs; otherwise a full pipe would block the child
        // and the wait would end in a timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Limit.TotalSeconds} s.");
        }
        return new ProcessResult(process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path is null) return null;
        foreach (string folder in path.Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

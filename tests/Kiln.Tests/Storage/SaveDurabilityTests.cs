using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Kiln.Core;
using Kiln.Storage;

namespace Kiln.Tests.Storage;

/// <summary>
/// A save must survive a power cut, not only a kill: after the rename the folder is flushed too. Nothing in the
/// process can see a flush, so the test watches the system calls of a save with strace, where it may attach.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed partial class SaveDurabilityTests : IDisposable
{
    private const int Terminate = 15;

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void AfterTheRenameTheFolderIsFlushedToDisk()
    {
        string strace = FindOnPath("strace") ?? throw new SkipException("strace is not installed.");
        FilePreferences store = FilePreferences.Open(folder.Path, new Log(() => 0));
        store.Set("Coin", 5);
        // One trace file per thread: in a shared file, a call that another thread interrupts is split over two
        // lines ("<unfinished ...>"), and under load that hid the very calls the test looks for.
        string trace = Path.Combine(Path.GetTempPath(), $"kiln-save-trace-{Guid.NewGuid():N}");

        using (Process tracer = Attach(strace, trace))
        {
            try
            {
                store.Save();
            }
            finally
            {
                _ = kill(tracer.Id, Terminate);
                tracer.WaitForExit();
            }
        }
        string[] traceFiles = Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(trace) + ".*");
        string[] calls = File.ReadAllLines(traceFiles.Single(f => File.ReadAllText(f).Contains(PreferencesPath)));
        foreach (string file in traceFiles) File.Delete(file);

        int renamed = Array.FindIndex(calls, c => c.Contains("rename") && c.Contains($"\"{PreferencesPath}\""));
        Assert.True(renamed >= 0, "no rename of the preferences file was traced:\n" + string.Join('\n', calls));
        string? opened = calls.Skip(renamed).Select(c => OpenedFolder().Match(c)).Where(m => m.Success && m.Groups["path"].Value == folder.Path)
            .Select(m => m.Groups["handle"].Value).FirstOrDefault();
        Assert.True(opened is not null, "the folder was not opened after the rename:\n" + string.Join('\n', calls.Skip(renamed)));
        Assert.Contains(calls.Skip(renamed), c => Regex.IsMatch(c, $@"fsync\({opened}\)\s*= 0"));
    }

    private string PreferencesPath => Path.Combine(folder.Path, FilePreferences.FileName);

    /// <summary>Starts strace on this process and returns once it is attached; skips the test where it may not attach.</summary>
    private static Process Attach(string strace, string trace)
    {
        var start = new ProcessStartInfo(strace) { RedirectStandardError = true };
        foreach (string a in new[] { "-ff", "-e", "trace=openat,open,fsync,rename,renameat,renameat2", "-o", trace, "-p", $"{Environment.ProcessId}" })
            start.ArgumentList.Add(a);
        Process tracer = Process.Start(start)!;
        while (tracer.StandardError.ReadLine() is string line)
        {
            if (line.Contains("attached")) return tracer;
            if (line.Contains("Operation not permitted") || line.Contains("ptrace"))
            {
                tracer.WaitForExit();
                tracer.Dispose();
                throw new SkipException($"strace may not attach here: {line}");
            }
        }
        tracer.WaitForExit();
        tracer.Dispose();
        throw new SkipException("strace did not attach.");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    [GeneratedRegex("""open(at)?\((AT_FDCWD, )?"(?<path>[^"]*)", O_RDONLY[^)]*\)\s*= (?<handle>\d+)""")]
    private static partial Regex OpenedFolder();

    [DllImport("libc")]
    private static extern int kill(int process, int signal);
}

/*
 * Proves that the build itself enforces the naming rules. The test copies the repository's build
 * settings and .editorconfig files into a temporary folder, keeping the src/Kiln layout, adds a
 * one-class project with one well-named and one misnamed field, and runs a real dotnet build on
 * it. The build must fail, and its errors may concern nothing but the misnamed field.
 */
using System.Diagnostics;

namespace Kiln.Tests.Conventions;

/// <summary>
/// The naming rules are held by the build, not only shown in an editor: a scratch project placed where the engine's
/// sources live, under the repository's own build settings and naming rules, fails to build on a misnamed field.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class NamingRuleBuildTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so each one builds in its own folder and Dispose
    /// removes it even when an assertion fails.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("halvaric-naming-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void AMisnamedFieldInTheEngineFailsTheBuild()
    {
        string repository = RepositoryRoot();
        foreach (string file in new[] { "Directory.Build.props", "Directory.Packages.props" })
            File.Copy(Path.Combine(repository, file), Path.Combine(scratch, file));
        // Every .editorconfig from the repository's root down to the engine's folder applies to its sources.
        string engine = Path.Combine("src", "Kiln");
        // The empty entry stands for the root itself, because Path.Combine skips empty parts. A
        // folder without its own .editorconfig is still created, as the probe files need the whole
        // path.
        foreach (string folder in new[] { "", "src", engine })
        {
            string config = Path.Combine(repository, folder, ".editorconfig");
            Directory.CreateDirectory(Path.Combine(scratch, folder));
            if (File.Exists(config)) File.Copy(config, Path.Combine(scratch, folder, ".editorconfig"));
        }
        File.WriteAllText(Path.Combine(scratch, engine, "Probe.csproj"), "<Project Sdk=\"Microsoft.NET.Sdk\" />\n");
        File.WriteAllText(Path.Combine(scratch, engine, "Probe.cs"), """
            namespace Kiln;

            public sealed class Probe
            {
                private readonly int goodField = 1;
                private readonly int Bad_Field = 2;

                public int Sum() => goodField + Bad_Field;
            }
            """);

        (int exitCode, string output) = Build(Path.Combine(scratch, engine, "Probe.csproj"));

        // The same error can be printed more than once, so repeated lines are dropped.
        string[] errors = output.Split('\n').Where(line => line.Contains(": error ")).Distinct().ToArray();
        Assert.NotEqual(0, exitCode);
        // Assert.All passes on an empty array, so without this check a build that failed without
        // any error line would go through.
        Assert.NotEmpty(errors);
        Assert.All(errors, line => Assert.Contains("IDE1006", line));
        Assert.All(errors, line => Assert.Contains("Bad_Field", line));
    }

    private static (int ExitCode, string Output) Build(string project)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in new[] { "build", project, "-c", "Release", "--nologo", "--disable-build-servers", "-clp:NoSummary" })
            start.ArgumentList.Add(argument);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using Process build = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained. Reading one
        // to its end before the other could block forever once the build fills the unread pipe.
        Task<string> errors = build.StandardError.ReadToEndAsync();
        string output = build.StandardOutput.ReadToEnd() + errors.Result;
        build.WaitForExit();
        return (build.ExitCode, output);
    }

    private static string RepositoryRoot()
    {
        // Walks up from the test binaries. Parent is null at the top of the drive, which ends the
        // loop and leads to the exception.
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Halvaric.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository: no Halvaric.slnx above " + AppContext.BaseDirectory);
    }
}

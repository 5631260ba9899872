using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Halvaric.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        if (!CommandLineParser.TryParse(args, out CommandLineOptions options, out string error))
            return Refuse(error);
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        LevelCatalog levels = LevelCatalog.Load(options.LevelsDirectory ?? LevelCatalog.DefaultFolder);
        if (options.CheckLevels) return LevelCheck.Report(levels, Console.Out);
        SceneRegistry scenes = SceneList.Create(levels);
        if (!CommandLineParser.TryCheckScene(options.Scene, scenes, out error)) return Refuse(error);
        if (!DataFolderChoice.TryChoose(options.DataDirectory, Environment.GetEnvironmentVariable, out string dataFolder, out error))
            return Refuse(error);
        string? noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        if (noDisplay is not null) return Fail(noDisplay, DisplayCheck.NoDisplay);
        return new DesktopApp(options with { DataDirectory = dataFolder }, scenes).Run();
    }

    private static int Refuse(string error) => Fail(error, UsageError);

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine($"Halvaric: {message}");
        return exitCode;
    }
}

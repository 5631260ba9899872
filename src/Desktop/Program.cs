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
        return new DesktopApp(options, scenes).Run();
    }

    private static int Refuse(string error)
    {
        Console.Error.WriteLine($"Halvaric: {error}");
        return UsageError;
    }
}

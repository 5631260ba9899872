/*
 * Turns the command line into one run: help, a level check, a headless replay or the windowed
 * game. Main works in steps and returns at the first refusal; the scenes are built from the loaded
 * levels, and a replay is checked against both. Only the windowed path goes on to settle a seed, a
 * data folder and a display.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Replay;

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
        SceneRegistry scenes = SceneList.Create(levels, new EditorWorkspace { OpenPath = options.EditFile });
        // Replaces any scene named on the command line, and must come before the check below so
        // that the editor's name is checked too.
        if (options.Edit) options = options with { Scene = LevelEditorScene.Name };
        if (!CommandLineParser.TryCheckScene(options.Scene, scenes, out error)) return Refuse(error);
        Replay? replay = null;
        if (options.Replay is not null)
        {
            if (!Replay.TryRead(options.Replay, out replay, out error)) return Refuse(OutsideText.Escape(error));
            string? problem = RunReplays.Problem(replay!, scenes, levels);
            if (problem is not null) return Refuse(OutsideText.Escape(problem));
            // Returns before the data folder and display are looked at, so this path needs
            // neither.
            if (options.Headless) return HeadlessReplay.Run(replay!, scenes, Console.Out);
        }
        // A replay brings its own seed; a fixed frame time asks for a run that repeats; otherwise each launch differs.
        options = options with { Seed = replay?.Header.Seed ?? (options.FixedFrameTime is not null ? 1 : ClockSeed()) };
        if (!DataFolderChoice.TryChoose(options.DataDirectory, Environment.GetEnvironmentVariable, out string dataFolder, out error))
            return Refuse(error);
        string? noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        if (noDisplay is not null) return Fail(noDisplay, DisplayCheck.NoDisplay);
        return new DesktopApp(options with { DataDirectory = dataFolder }, scenes, levels, replay).Run();
    }

    private static int ClockSeed()
    {
        long ticks = DateTime.UtcNow.Ticks;
        // Folds the high half into the low and keeps 32 bits: halves 2 and 5 give 7. Unchecked
        // lets large values wrap, so a seed may be negative.
        return unchecked((int)(ticks ^ (ticks >> 32)));
    }

    private static int Refuse(string error) => Fail(error, UsageError);

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine($"Halvaric: {message}");
        return exitCode;
    }
}

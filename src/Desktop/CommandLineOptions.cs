using Kiln.Ads;

namespace Halvaric.Desktop;

/// <summary>What the command line asked for; unset values are null or false.</summary>
internal sealed record CommandLineOptions
{
    public bool ShowHelp { get; init; }

    public string? Scene { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file for the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Step every frame by this many seconds instead of the real time.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Window width and height in pixels at start.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>Characters on screen in the first scene, the player included.</summary>
    public int Characters { get; init; } = 1;

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Show the game's debug log on the console, not only the engine's notices.</summary>
    public bool Verbose { get; init; }

    /// <summary>Folder of the campaign's level files, in place of the ones shipped with the game.</summary>
    public string? LevelsDirectory { get; init; }

    /// <summary>Check the level files and exit instead of opening the window.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>Open the level editor.</summary>
    public bool Edit { get; init; }

    /// <summary>The level file the editor opens (or saves a new level to); a new level when null.</summary>
    public string? EditFile { get; init; }

    /// <summary>How the simulated ad network answers.</summary>
    public AdNetworkOptions Ads { get; init; } = new();

    /// <summary>File to write the run's input to.</summary>
    public string? Record { get; init; }

    /// <summary>Recorded run to play back.</summary>
    public string? Replay { get; init; }

    /// <summary>Play the replay without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Seed of the runtime's random numbers; chosen at start.</summary>
    public int Seed { get; init; } = 1;
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Halvaric.Desktop.Backends;
using Halvaric.Desktop.Renderer;
using Kiln.Core;
using Kiln.Input;
using Kiln.Rendering;
using Kiln.Storage;
using Raylib_cs;

namespace Halvaric.Desktop;

/// <summary>
/// The window and its loop: each frame the engine steps on the real (or fixed) frame time, the scene is drawn,
/// and the frame ends. Nothing here decides anything about the game.
/// </summary>
internal sealed class DesktopApp
{
    private const string Title = "Halvaric";
    private const int StartWidth = 1280;
    private const int StartHeight = 720;

    /// <summary>Frames after which caches are filled and allocation is counted for the run report.</summary>
    private const int WarmUpFrames = 60;

    /// <summary>Smallest window a window manager lets the player make; the widgets scale to fit any size.</summary>
    private static readonly Vector2 MinimumWindow = new(320f, 320f);

    private readonly CommandLineOptions options;
    private readonly SceneRegistry scenes;
    private readonly ConsoleLog console = new(Console.Out, Console.Error);

    public DesktopApp(CommandLineOptions options, SceneRegistry scenes)
    {
        this.options = options;
        this.scenes = scenes;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Halvaric: {DisplayCheck.WindowFailed()}");
            return DisplayCheck.NoDisplay;
        }
        Raylib.SetWindowMinSize((int)MinimumWindow.X, (int)MinimumWindow.Y);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Frames is null) Raylib.SetTargetFPS(60);

        Runtime? runtime = null;
        // Chosen and checked at start (DataFolderChoice).
        string dataFolder = options.DataDirectory!;
        FilePreferences? preferences = null;
        var audio = new RaylibAudioBackend();
        runtime = new Runtime(new RuntimeOptions
        {
            InputBackend = new RaylibInputBackend(),
            Bindings = StandardBindings.Create(),
            OpenPreferences = log =>
            {
                // The console listens before the store reads its file, so a damaged file is reported there too.
                log.Written += console.Write;
                return preferences = FilePreferences.Open(dataFolder, log);
            },
            UrlOpener = new XdgUrlOpener(message => runtime?.Log.Error(message)),
            Scenes = scenes,
            AudioBackend = audio,
            Ads = options.Ads,
        });
        runtime.Log.Info($"Saved data: {OutsideText.Escape(preferences!.FilePath)}");
        runtime.Display.Fullscreen = options.Fullscreen;
        audio.Open(runtime.Log, options.Mute);

        var renderer = new FrameRenderer(runtime.Log);
        runtime.Ui.TextMeasure = renderer.TextMeasure;
        runtime.ScreenSize = LayoutSize();
        runtime.LoadSceneNow(options.Scene ?? SceneList.DefaultScene);

        try
        {
            var clock = Stopwatch.StartNew();
            int frames = 0;
            long allocatedAtWarmUp = 0;
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames is null || frames < options.Frames))
            {
                HandleWindowKeys(runtime.Display);
                ApplyDisplay(runtime.Display);
                runtime.SetPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
                runtime.ScreenSize = LayoutSize();
                float frameTime = options.FixedFrameTime ?? MathF.Min(Raylib.GetFrameTime(), GameTime.MaxFrameTime);
                using (runtime.Enter())
                {
                    runtime.Update(frameTime);
                    DrawFrame(runtime, renderer, null);
                    runtime.EndFrame();
                }
                audio.Update();
                console.EndFrame(runtime.Time.FrameCount);
                frames++;
                if (frames == WarmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            }
            long steadyAllocation = frames > WarmUpFrames ? GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp : -1;
            clock.Stop();

            if (options.ScreenshotPath is not null) DrawFrame(runtime, renderer, options.ScreenshotPath);
            if (options.Frames is not null) ReportRun(runtime.Log, frames, clock.Elapsed.TotalSeconds, steadyAllocation);
        }
        finally
        {
            // The session's progress is kept even when a frame fails.
            runtime.Preferences.Save();
        }
        console.Flush();
        // GPU and sound resources go before the window and its GL context do.
        renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawFrame(Runtime runtime, FrameRenderer renderer, string? screenshotPath)
    {
        renderer.PrepareOffscreen(runtime);
        Raylib.BeginDrawing();
        renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screenshotPath is not null) Screenshot.Save(screenshotPath, runtime.Log);
        Raylib.EndDrawing();
    }

    private static void HandleWindowKeys(DisplaySettings display)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            display.Fullscreen = !display.Fullscreen;
    }

    /// <summary>Brings the window to the shown state the game asked for (a settings toggle or the keys above).</summary>
    private static void ApplyDisplay(DisplaySettings display)
    {
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The window as it is: the widgets scale down to fit a small window, and laying out a window larger than the
    /// real one would put everything anchored to its right or top edge off screen.
    /// </summary>
    private static Vector2 LayoutSize() =>
        Vector2.Max(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.One);

    /// <summary>For scripted runs: how fast the frames went, the most memory the process held, and what the frames after the warm-up allocated.</summary>
    private static void ReportRun(Log log, int frames, double seconds, long steadyAllocation)
    {
        string rate = (frames / Math.Max(seconds, 1e-9)).ToString("0.0", CultureInfo.InvariantCulture);
        string time = seconds.ToString("0.00", CultureInfo.InvariantCulture);
        string allocation = steadyAllocation < 0 ? "" : $"; {steadyAllocation} bytes allocated after frame {WarmUpFrames}";
        log.Info($"{frames} frames in {time} s: {rate} frames per second; peak memory {PeakMemory.Megabytes()} MB{allocation}.");
    }
}

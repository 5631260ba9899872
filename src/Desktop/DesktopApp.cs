using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Halvaric.Desktop.Backends;
using Halvaric.Desktop.Renderer;
using Kiln.Core;
using Kiln.Input;
using BRENNOCK.Halvaric;
using Kiln.Rendering;
using Kiln.Replay;
using Kiln.Storage;
using Raylib_cs;

namespace Halvaric.Desktop;

/// <summary>
/// The window and its loop: each frame the engine steps on the real (or fixed) frame time, the scene is drawn,
/// and the frame ends. A recording wraps the devices and writes every frame; a replay takes the frames, their times
/// included, from its file instead. Nothing here decides anything about the game.
/// </summary>
internal sealed class DesktopApp
{
    private const string Title = "Halvaric";
    /// <summary>Frames after which caches are filled and allocation is counted for the run report.</summary>
    private const int WarmUpFrames = 60;

    /// <summary>Smallest window a window manager lets the player make; the widgets scale to fit any size.</summary>
    private static readonly Vector2 MinimumWindow = new(320f, 320f);

    private readonly CommandLineOptions options;
    private readonly SceneRegistry scenes;
    private readonly Task<LevelCatalog> campaign;
    private readonly Replay? replay;
    private readonly ConsoleLog console;

    /// <param name="campaign">The level files being read, which a recording's header waits for.</param>
    /// <param name="replay">A replay already read and checked, played instead of the devices.</param>
    public DesktopApp(CommandLineOptions options, SceneRegistry scenes, Task<LevelCatalog> campaign, Replay? replay)
    {
        this.options = options;
        this.scenes = scenes;
        this.campaign = campaign;
        this.replay = replay;
        console = new ConsoleLog(Console.Out, Console.Error, options.Verbose);
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The font rasterises and the sound device opens while the window opens; only the font's texture needs the window.
        Task<FontGlyphs?> glyphs = Task.Run(FontGlyphs.Rasterise);
        var audio = new RaylibAudioBackend();
        audio.BeginOpen(options.Mute);
        if (!OpenWindow())
        {
            Console.Error.WriteLine($"Halvaric: {DisplayCheck.WindowFailed()}");
            return DisplayCheck.NoDisplay;
        }
        Raylib.SetWindowMinSize((int)MinimumWindow.X, (int)MinimumWindow.Y);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Frames is null) Raylib.SetTargetFPS(60);

        InputRecorder? recorder = null;
        if (options.Record is not null && !TryOpenRecording(options.Record, out recorder)) return Program.UsageError;
        ReplayRunner? replaying = replay is null ? null : new ReplayRunner(replay, scenes, StandardBindings.Create(), audio);
        Runtime runtime = replaying?.Runtime ?? OpenRuntime(recorder, audio);
        if (replaying is not null)
        {
            runtime.Log.Written += console.Write;
            runtime.Log.Notice($"Replaying {OutsideText.Escape(replaying.Replay.File)} ({replaying.Replay.FrameCount} frames, seed {replay!.Header.Seed}); the saved data is not touched.");
        }
        runtime.Log.Notice($"Random seed: {options.Seed}");
        runtime.Display.Fullscreen = options.Fullscreen;
        audio.FinishOpen(runtime.Log);

        var renderer = new FrameRenderer(runtime.Log, glyphs.Result);
        runtime.Ui.TextMeasure = renderer.TextMeasure;
        runtime.ScreenSize = LayoutSize();
        string firstScene = options.Scene ?? SceneList.DefaultScene;
        recorder?.Begin(RunReplays.Header(firstScene, options.Seed, ((FilePreferences)runtime.Preferences).Values, campaign.Result, options.Ads));
        if (replaying is not null) replaying.Start();
        else runtime.LoadSceneNow(firstScene);
        CharacterCrowd.Gather(runtime, options.Characters);

        try
        {
            var clock = Stopwatch.StartNew();
            var phases = new FramePhases();
            double firstFrameSeconds = 0;
            int frames = 0;
            long allocatedAtWarmUp = 0;
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames is null || frames < options.Frames))
            {
                HandleWindowKeys(runtime.Display);
                ApplyDisplay(runtime.Display);
                long started = Stopwatch.GetTimestamp(), updated, presenting;
                using (runtime.Enter())
                {
                    if (replaying is not null)
                    {
                        if (!replaying.TryUpdate()) break;
                    }
                    else
                    {
                        UpdateFromDevices(runtime, recorder);
                    }
                    updated = Stopwatch.GetTimestamp();
                    presenting = DrawFrame(runtime, renderer, null);
                    runtime.EndFrame();
                }
                long presented = Stopwatch.GetTimestamp();
                audio.Update();
                console.EndFrame(runtime.Time.FrameCount);
                frames++;
                if (frames == 1) firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                if (frames == WarmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                if (frames > WarmUpFrames) phases.Add(updated - started, presenting - updated, presented - presenting, renderer.Counter);
            }
            long steadyAllocation = frames > WarmUpFrames ? GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp : -1;
            clock.Stop();

            if (options.ScreenshotPath is not null) DrawFrame(runtime, renderer, options.ScreenshotPath);
            if (options.Frames is not null) ReportRun(runtime.Log, frames, clock.Elapsed.TotalSeconds, steadyAllocation, firstFrameSeconds, phases);
            if (replaying is not null) runtime.Log.Notice(ReplayReport.Line(replaying));
        }
        finally
        {
            // The session's progress is kept even when a frame fails, and so is the recording up to then; a
            // component failing as the app closes costs neither.
            try
            {
                runtime.Close();
            }
            finally
            {
                runtime.Preferences.Save();
                FinishRecording(recorder, runtime);
            }
        }
        console.Flush();
        console.WriteHiddenCount();
        // GPU and sound resources go before the window and its GL context do.
        renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Opens the window with 4x multisampling where the GPU draws; a GL that rasterises on the CPU would pay for
    /// every sample, about twice the frame at 1080p, so there the window keeps one sample per pixel. The first window
    /// is hidden until that is known, so none flashes up and closes.
    /// </summary>
    private bool OpenWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.WindowSize.Width, options.WindowSize.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        if (GraphicsDriver.IsSoftware())
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return true;
        }
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.WindowSize.Width, options.WindowSize.Height, Title);
        return Raylib.IsWindowReady();
    }

    private Runtime OpenRuntime(InputRecorder? recorder, RaylibAudioBackend audio)
    {
        Runtime? runtime = null;
        // Chosen and checked at start (DataFolderChoice).
        string dataFolder = options.DataDirectory!;
        FilePreferences? preferences = null;
        runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            InputBackend = (IInputBackend?)recorder ?? new RaylibInputBackend(),
            Bindings = StandardBindings.Create(),
            OpenPreferences = log =>
            {
                // The console listens before the store reads its file, so a damaged file is reported there too.
                log.Written += console.Write;
                return preferences = FilePreferences.Open(dataFolder, log);
            },
            UrlOpener = new XdgUrlOpener(message => runtime?.Log.NoticeError(message)),
            Scenes = scenes,
            AudioBackend = audio,
            Ads = options.Ads,
            DataFolder = dataFolder,
        });
        runtime.Log.Notice($"Saved data: {OutsideText.Escape(preferences!.FilePath)}");
        return runtime;
    }

    /// <summary>Steps 1 to 8 on the devices and the window's clock (or the fixed frame time), recording the frame when asked.</summary>
    private void UpdateFromDevices(Runtime runtime, InputRecorder? recorder)
    {
        runtime.SetPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
        runtime.ScreenSize = LayoutSize();
        float frameTime = options.FixedFrameTime ?? MathF.Min(Raylib.GetFrameTime(), GameTime.MaxFrameTime);
        recorder?.BeginFrame(new FrameConditions(frameTime, runtime.ScreenSize, runtime.IsPaused));
        runtime.Update(frameTime);
    }

    private bool TryOpenRecording(string file, out InputRecorder? recorder)
    {
        recorder = null;
        try
        {
            recorder = new InputRecorder(new RaylibInputBackend(), new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Halvaric: --record: {OutsideText.Escape(file)} cannot be written ({OutsideText.Escape(e.Message)}).");
            return false;
        }
    }

    /// <summary>
    /// Ends the recording with the state it reached, which a replay of it must reach too. A recording that could not
    /// be written (a full disk) says so in one line; the run and the rest of the saved data are not affected.
    /// </summary>
    private void FinishRecording(InputRecorder? recorder, Runtime runtime)
    {
        if (recorder is null) return;
        recorder.Finish();
        recorder.Dispose();
        string file = OutsideText.Escape(options.Record!);
        if (recorder.Failure is { } failure)
            runtime.Log.NoticeError($"The recording {file} could not be written ({OutsideText.Escape(failure)}); it is incomplete and reads as cut short.");
        else
            runtime.Log.Notice($"Recorded {recorder.FramesRecorded} frames to {file}: state hash {PlayStateHash.Of(runtime):x16}.");
    }

    /// <summary>Draws and shows a frame; returns the time at which the drawn frame was handed to the screen.</summary>
    private static long DrawFrame(Runtime runtime, FrameRenderer renderer, string? screenshotPath)
    {
        renderer.PrepareOffscreen(runtime);
        Raylib.BeginDrawing();
        renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screenshotPath is not null) Screenshot.Save(screenshotPath, runtime.Log);
        long presenting = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        return presenting;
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

    /// <summary>
    /// For scripted runs: how fast the frames went, the most memory the process held, and what the frames after the
    /// warm-up allocated; then how long the first frame took to show from launch and where the later frames' time went.
    /// </summary>
    private static void ReportRun(Log log, int frames, double seconds, long steadyAllocation, double firstFrameSeconds, FramePhases phases)
    {
        string rate = (frames / Math.Max(seconds, 1e-9)).ToString("0.0", CultureInfo.InvariantCulture);
        string time = seconds.ToString("0.00", CultureInfo.InvariantCulture);
        string allocation = steadyAllocation < 0 ? "" : $"; {steadyAllocation} bytes allocated after frame {WarmUpFrames}";
        log.Notice($"{frames} frames in {time} s: {rate} frames per second; peak memory {PeakMemory.Megabytes()} MB{allocation}.");
        string first = firstFrameSeconds.ToString("0.00", CultureInfo.InvariantCulture);
        string split = frames > WarmUpFrames ? $"; per frame after frame {WarmUpFrames}: {phases.Summary()}" : "";
        log.Notice($"First frame shown {first} s after launch{split}.");
    }
}

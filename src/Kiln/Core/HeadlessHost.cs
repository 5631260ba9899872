using Kiln.Audio;
using Kiln.Input;
using Kiln.Replay;
using Kiln.Storage;

namespace Kiln.Core;

/// <summary>
/// Runs a runtime without a window: fixed frame time, scripted input, in-memory preferences unless given others.
/// Tests and benchmarks build a scene in code and step it frame by frame.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(float frameTime = DefaultFrameTime, int seed = 1, IPreferences? preferences = null,
        InputBindings? bindings = null, SceneRegistry? scenes = null, Func<ScriptedInput, InputRecorder>? record = null,
        string? dataFolder = null)
    {
        FrameTime = frameTime;
        Input = new ScriptedInput();
        Recorder = record?.Invoke(Input);
        Urls = new RecordingUrlOpener();
        Audio = new RecordingAudioBackend();
        var options = new RuntimeOptions
        {
            Seed = seed,
            InputBackend = (IInputBackend?)Recorder ?? Input,
            Preferences = preferences,
            Bindings = bindings,
            Scenes = scenes,
            UrlOpener = Urls,
            AudioBackend = Audio,
            DataFolder = dataFolder,
        };
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    /// <summary>Records what the script feeds each frame, when the host was made with one.</summary>
    public InputRecorder? Recorder { get; }

    public RecordingUrlOpener Urls { get; }

    public RecordingAudioBackend Audio { get; }

    public float FrameTime { get; set; }

    public Log Log => Runtime.Log;

    public GameTime Time => Runtime.Time;

    /// <summary>Runs <paramref name="frames"/> whole frames with the runtime entered.</summary>
    public void Step(int frames = 1)
    {
        using EnteredRuntime scope = Runtime.Enter();
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of raw time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(frames);
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; returns whether it
    /// held. The condition is asked with the runtime entered, so it may read the game's statics.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        using EnteredRuntime scope = Runtime.Enter();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    private void RunFrame()
    {
        Recorder?.BeginFrame(new FrameConditions(FrameTime, Runtime.ScreenSize, Runtime.IsPaused));
        Runtime.RunFrame(FrameTime);
    }
}

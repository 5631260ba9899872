using Kiln.Ads;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;

namespace Kiln.Replay;

/// <summary>
/// A runtime set up as the recorded run was (seed, ad network, the stored preferences in memory, so a replay never
/// touches the player's saved data) and fed frame by frame from the replay: each frame's time, window size and
/// background state come from the file, not from a clock.
/// </summary>
public sealed class ReplayRunner
{
    private readonly ReplayInput input;

    public ReplayRunner(Replay replay, SceneRegistry scenes, InputBindings bindings, IAudioBackend? audio = null)
    {
        Replay = replay;
        input = new ReplayInput(replay);
        Preferences = new MemoryPreferences();
        foreach ((string key, int value) in replay.Header.Preferences) Preferences.Set(key, value);
        ReplayHeader header = replay.Header;
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = header.Seed,
            InputBackend = input,
            Bindings = bindings,
            Preferences = Preferences,
            Scenes = scenes,
            AudioBackend = audio,
            Ads = new AdNetworkOptions { Mode = header.AdMode, LoadDelay = header.AdLoadDelay, FillRate = header.AdFillRate },
        });
    }

    public Replay Replay { get; }

    public Runtime Runtime { get; }

    public MemoryPreferences Preferences { get; }

    public int FramesPlayed => input.FramesPlayed;

    public bool Finished => input.Finished;

    /// <summary>Loads the recorded first scene; call it once before the frames.</summary>
    public void Start() => Runtime.LoadSceneNow(Replay.Header.Scene);

    /// <summary>
    /// Applies the next recorded frame's window state and updates the runtime by its frame time (steps 1 to 8);
    /// the caller draws if it wants to and then ends the frame. False when every frame has been played.
    /// </summary>
    public bool TryUpdate()
    {
        if (!input.TryNextFrame(out FrameConditions frame)) return false;
        using EnteredRuntime scope = Runtime.Enter();
        Runtime.SetPaused(frame.Paused);
        Runtime.ScreenSize = frame.ScreenSize;
        Runtime.Update(frame.FrameTime);
        return true;
    }

    /// <summary>Plays every remaining frame without drawing.</summary>
    public void RunToEnd()
    {
        while (TryUpdate()) Runtime.EndFrame();
    }
}

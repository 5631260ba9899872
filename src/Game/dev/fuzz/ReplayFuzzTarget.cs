/*
 * Fuzzes replay files against a run recorded in memory by the constructor. Try parses the mutant,
 * asks RunReplays whether it fits the scenes and the campaign, records it again through Rewritten
 * and compares that with m_original, then plays the first frames. The scenes and campaign loaded
 * at construction serve both the recording and each case, so a mismatch comes from the damage and
 * not from different levels.
 */
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;
using Kiln.Replay;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Replay files: a short recorded run on the shipped levels. A refusal is one line naming the file; an accepted file
/// must read as exactly the run recorded (written out again it gives the same bytes) and must play.
/// </summary>
public sealed class ReplayFuzzTarget : IFuzzTarget
{
    /// <summary>
    /// Only a name for messages: the bytes are passed in memory and nothing is written to this
    /// path.
    /// </summary>
    private const string File = "/fuzz/run.replay";
    private const int Seed = 3;
    private const int PlayedFrames = 10;

    private readonly LevelCatalog m_campaign = LevelCatalog.Load(LevelCatalog.DefaultFolder);
    private readonly SceneRegistry m_scenes;
    private readonly byte[] m_original;

    public ReplayFuzzTarget()
    {
        m_scenes = SceneList.Create(m_campaign);
        var preferences = new MemoryPreferences();
        preferences.Set("ClassicMode", 0);
        preferences.Set("Coin", 120);
        var output = new MemoryStream();
        var host = new HeadlessHost(seed: Seed, preferences: preferences, scenes: m_scenes, record: script => new InputRecorder(script, output));
        // The header comes before the first frame and repeats the seed and preferences the host
        // was given, as playback starts from them.
        host.Recorder!.Begin(RunReplays.Header(GamePlayScene.Name, Seed, preferences.Values, m_campaign, new AdNetworkOptions()));
        host.Runtime.LoadSceneNow(GamePlayScene.Name);
        host.Input.Hold(Key.W);
        // The run is 40 frames long: 20 with W held, 10 more with Space and a touch added, and 10
        // after release.
        host.Step(20);
        host.Input.Hold(Key.Space);
        host.Input.TouchDown(1, new System.Numerics.Vector2(400, 300));
        host.Step(10);
        host.Input.ReleaseAll();
        host.Step(10);
        host.Recorder.Finish();
        // Taken after Finish, so the bytes are those of the completed recording.
        m_original = output.ToArray();
        Originals = [m_original];
    }

    public string Format => "replays";

    public bool IsText => false;

    public IReadOnlyList<byte[]> Originals { get; }

    public FuzzVerdict Try(byte[] mutant)
    {
        if (!Replay.TryRead(File, mutant, out Replay? replay, out string error)) return FuzzVerdict.RefusedWith(error, File);
        string? problem = RunReplays.Problem(replay!, m_scenes, m_campaign);
        if (problem is not null) return FuzzVerdict.RefusedWith(problem, File);
        // Compared with the original recording, not with the mutant: damage that leaves the run
        // unchanged is accepted, while a changed run that still reads as valid is a silent accept.
        if (!Rewritten(replay!).AsSpan().SequenceEqual(m_original))
            return new FuzzVerdict(FuzzOutcome.SilentAccept, "accepted, but it reads as another run than the one recorded");
        var runner = new ReplayRunner(replay!, m_scenes, new InputBindings());
        runner.Start();
        // Stops after 10 frames, or sooner when TryUpdate returns false; EndFrame closes each
        // frame that was updated.
        for (int i = 0; i < PlayedFrames && runner.TryUpdate(); i++) runner.Runtime.EndFrame();
        return FuzzVerdict.Accepted;
    }

    public void Dispose() { }

    /// <summary>
    /// Plays the replay into a new recorder without running the game. The recorder polls the
    /// ReplayInput, so each frame must be fetched with TryNextFrame before BeginFrame and Poll
    /// record it.
    /// </summary>
    private static byte[] Rewritten(Replay replay)
    {
        var input = new ReplayInput(replay);
        var output = new MemoryStream();
        var recorder = new InputRecorder(input, output);
        recorder.Begin(replay.Header);
        var state = new DeviceState();
        while (input.TryNextFrame(out FrameConditions frame))
        {
            recorder.BeginFrame(frame);
            recorder.Poll(state);
        }
        recorder.Finish();
        return output.ToArray();
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Physics;
using Kiln.UI;

/// <summary>
/// Times the level being played and keeps its best run: it samples the player's track on the countdown's clock, and
/// when the complete panel first shows before the countdown ends it offers the time to <see cref="BestTimes"/>; a new
/// best is kept with its track in the data folder. The kept best run of this level, if any, is raced as a ghost.
/// </summary>
public class LevelRecords : Component
{
    public GameManager? gameManager;

    public Player? player;

    /// <summary>The campaign index of the level on screen, and its name, which a kept best run must match.</summary>
    public int levelIndex;

    public string levelName = "";

    /// <summary>The shop character being played, kept with a best run so its ghost looks the same.</summary>
    public int character;

    /// <summary>Shows the best time under the countdown; its parent is shown only while it has one to show.</summary>
    public UiText? bestText;

    /// <summary>Seconds of track room beyond the countdown, for a run finished as the clock runs out.</summary>
    private const float SpareSeconds = 2f;

    private LevelTimer? m_timer;
    private Animator? m_animator;
    private GhostTrack m_track = null!;
    private bool m_finished;

    public GhostFigure? ghost { get; private set; }

    protected override void OnFirstFrame()
    {
        m_timer = Runtime.FindFirst<LevelTimer>();
        m_animator = player?.GetComponent<Animator>();
        m_track = GhostTrack.ForSeconds((m_timer?.startTime ?? 0f) + SpareSeconds);
        if (BestTimes.Get(Runtime.Preferences, levelIndex) is int best) ShowBest("Best " + BestTimes.Format(best));
        ShowKeptRun();
    }

    protected override void OnPostFrame()
    {
        if (m_finished || m_timer is null || player is null) return;
        float elapsed = m_timer.startTime - m_timer.currentTime;
        if (m_track.Due(elapsed)) Sample(elapsed);
        if (gameManager?.completePanel?.ActiveSelf == true) Finish(elapsed);
    }

    private void Sample(float elapsed)
    {
        Vector3 speeds = m_animator is null
            ? Vector3.Zero
            : new Vector3(m_animator.GetFloat(CharacterPose.LateralSpeedParameter), m_animator.GetFloat(CharacterPose.VerticalSpeedParameter),
                m_animator.GetFloat(CharacterPose.LateralAnimationSpeedParameter));
        m_track.Add(elapsed, player!.Transform.Position, player.Transform.Rotation, player.states.index, speeds);
    }

    private void Finish(float elapsed)
    {
        m_finished = true;
        // A level completed after its countdown ran out was failed first; its time is no record.
        if (m_timer!.currentTime <= 0f) return;
        Sample(elapsed);
        int milliseconds = (int)MathF.Round(elapsed * 1000f);
        if (!BestTimes.Offer(Runtime.Preferences, levelIndex, milliseconds)) return;
        // Kept at once, like the rest of the finish, so closing the window cannot lose it.
        Runtime.Preferences.Save();
        Log.Info($"Best time for level {levelIndex + 1}: {BestTimes.Format(milliseconds)}");
        ShowBest("New best " + BestTimes.Format(milliseconds) + "!");
        if (Runtime.DataFolder is null) return;
        var run = new BestRun(GameVersion.Current, levelIndex, levelName, character, milliseconds, m_track);
        if (!BestRunFile.TryWrite(Runtime.DataFolder, run, out string error)) Log.Error(error);
    }

    private void ShowBest(string text)
    {
        if (bestText is null) return;
        bestText.Text = text;
        bestText.Transform.Parent?.SceneObject.SetActive(true);
    }

    private void ShowKeptRun()
    {
        if (Runtime.DataFolder is null || m_timer is null || player is null) return;
        BestRun? kept = BestRunFile.Read(Runtime.DataFolder, levelIndex, out string? error);
        if (error is not null) Log.Error(error);
        if (kept is null) return;
        // A track is where the character was, so any build can show it; only another level makes it wrong.
        if (BestRunFile.Mismatch(kept, levelIndex, levelName) is { } mismatch)
        {
            Log.Info(mismatch);
            return;
        }
        CapsuleController controller = player.GetComponent<CapsuleController>()!;
        var feet = new Vector3(0f, controller.Center.Y - controller.Height * 0.5f - controller.SkinWidth, 0f);
        PoseKind[] kinds = PlayerStatePoses.For(player.GetComponent<PlayerStateManager>()!.m_states);
        ghost = GhostFigure.Create(Runtime, kept, m_timer, kinds, feet);
    }
}

using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Brings the player back after a death: waits <see cref="fadeDelay"/>, fades the screen out, takes a life, clears
/// the level's coins, respawns the player, fades back in and shows the fail panel, which offers to continue while
/// lives remain (<see cref="FailPanel"/>). A level that has already ended (completed, or failed) shows no panel for
/// the death; the last life lost fails the level.
/// </summary>
public class Respawner : Singleton<Respawner>
{
    /// <summary>Supplies the fail panel.</summary>
    public GameManager? gameManager;

    /// <summary>Seconds of scaled time between the death and the start of the fade-out.</summary>
    public float fadeDelay = 1f;

    protected Fader? m_fader;

    protected Score? m_score;

    protected Player? m_player;

    // Made once, so a death allocates only its routine.
    private Action? m_deathHandler;
    private Action? m_respawnStep;
    private Action? m_fadedIn;

    protected override void OnFirstFrame()
    {
        m_fader = Fader.instance;
        m_score = Score.instance;
        m_player = Runtime.FindFirst<Player>();
        m_player?.OnDie.AddListener(m_deathHandler ??= HandlePlayerDeath);
    }

    protected virtual void HandlePlayerDeath()
    {
        StopAllRoutines();
        StartRoutine(RespawnRoutine());
    }

    protected virtual IEnumerator<Wait> RespawnRoutine()
    {
        yield return Wait.ForSeconds(fadeDelay);
        m_fader?.FadeOut(m_respawnStep ??= RespawnStep);
    }

    /// <summary>Runs when the screen is opaque.</summary>
    protected virtual void RespawnStep()
    {
        if (m_score is not null)
        {
            m_score.lives -= 1;
            m_score.coins = 0;
        }
        if (m_player is not null)
        {
            m_player.Respawn();
            RespawnRoom.Make(m_player);
        }
        m_fader?.FadeIn(m_fadedIn ??= HoldPlayUnderPanel);
        ShowFailPanel();
    }

    private void ShowFailPanel()
    {
        SceneObject? panel = gameManager?.failPanel;
        if (panel is null) return;
        LevelOutcome? outcome = LevelOutcome.instance;
        if (outcome is not null && outcome.hasEnded) return;
        int lives = m_score?.lives ?? 0;
        if (lives <= 0) outcome?.Fail();
        if (panel.GetComponent<FailPanel>() is { } content) content.ShowDeath(lives);
        else panel.SetActive(true);
    }

    private void HoldPlayUnderPanel() => gameManager?.failPanel?.GetComponent<FailPanel>()?.HoldPlay();
}

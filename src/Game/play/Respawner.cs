using System.Collections;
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

    // Made once, so a death allocates nothing.
    private readonly Action m_deathHandler;
    private readonly Action m_respawnStep;
    private readonly Action m_fadedIn;
    private readonly RespawnSteps m_respawnSteps;

    public Respawner()
    {
        m_deathHandler = HandlePlayerDeath;
        m_respawnStep = RespawnStep;
        m_fadedIn = HoldPlayUnderPanel;
        m_respawnSteps = new RespawnSteps(this);
    }

    protected override void OnFirstFrame()
    {
        m_fader = Fader.instance;
        m_score = Score.instance;
        m_player = Runtime.FindFirst<Player>();
        m_player?.OnDie.AddListener(m_deathHandler);
    }

    protected virtual void HandlePlayerDeath()
    {
        StopAllRoutines();
        StartRoutine(m_respawnSteps.Begin());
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
        m_fader?.FadeIn(m_fadedIn);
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

    /// <summary>The wait of <see cref="fadeDelay"/>, then the fade-out; one set, reused by every death.</summary>
    private sealed class RespawnSteps(Respawner respawner) : IEnumerator<Wait>
    {
        private bool m_waited;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public RespawnSteps Begin()
        {
            m_waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!m_waited)
            {
                m_waited = true;
                Current = Wait.ForSeconds(respawner.fadeDelay);
                return true;
            }
            respawner.m_fader?.FadeOut(respawner.m_respawnStep);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}

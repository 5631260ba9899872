using Kiln.Core;
using Kiln.UI;

/// <summary>
/// Counts the level's time down and shows it as minutes and seconds; at zero it fails the level and shows the fail
/// panel, and the text stays at "00:00". The game keeps running. Once the level has ended, completed or failed, the
/// countdown stands where it was, so a completed level can no longer run out of time. In a scene without a
/// <see cref="LevelOutcome"/> the fail panel is shown again every frame past zero.
/// </summary>
public class LevelTimer : Component
{
    public GameManager? gameManager;

    public UiText? timerText;

    /// <summary>Countdown length in seconds.</summary>
    public float startTime;

    /// <summary>Freezes the countdown while true.</summary>
    public bool levelFailed;

    public float currentTime;

    // What the text shows now, so it is rewritten only when a second ticks over.
    private int m_shownSeconds = -1;

    // The text of every whole second of the countdown, made as it starts, so a second ticking over allocates nothing.
    private string[] m_texts = [];

    private LevelOutcome? m_outcome;

    protected override void OnFirstFrame()
    {
        currentTime = startTime;
        m_outcome = LevelOutcome.instance;
        m_texts = new string[(int)MathF.Floor(MathF.Max(startTime, 0f)) + 1];
        for (int i = 0; i < m_texts.Length; i++) m_texts[i] = Text(i);
    }

    protected override void OnFrame()
    {
        if (levelFailed || (m_outcome is not null && m_outcome.hasEnded)) return;
        currentTime -= Time.DeltaTime;
        if (currentTime <= 0f && (m_outcome is null || m_outcome.Fail())) FailPanel.ShowFailure(gameManager?.failPanel, FailPanel.TimeUpText);
        Show(Math.Max(0f, currentTime));
    }

    private void Show(float remaining)
    {
        int whole = (int)MathF.Floor(remaining);
        if (timerText is null || whole == m_shownSeconds) return;
        m_shownSeconds = whole;
        // Time added past the start has no text made for it yet.
        timerText.Text = whole < m_texts.Length ? m_texts[whole] : Text(whole);
    }

    private static string Text(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}

using Kiln.Core;
using Kiln.UI;

/// <summary>
/// Counts the level's time down and shows it as minutes and seconds; at zero it shows the fail panel (again every
/// frame) and the text stays at "00:00". The game keeps running.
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
    private int m_shownMinutes = -1;
    private int m_shownSeconds = -1;

    protected override void OnFirstFrame() => currentTime = startTime;

    protected override void OnFrame()
    {
        if (levelFailed) return;
        currentTime -= Time.DeltaTime;
        if (currentTime <= 0f) gameManager?.failPanel?.SetActive(true);
        Show(Math.Max(0f, currentTime));
    }

    private void Show(float remaining)
    {
        int minutes = (int)MathF.Floor(remaining / 60f);
        int seconds = (int)MathF.Floor(remaining % 60f);
        if (timerText is null || (minutes == m_shownMinutes && seconds == m_shownSeconds)) return;
        m_shownMinutes = minutes;
        m_shownSeconds = seconds;
        timerText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}

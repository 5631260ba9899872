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
    private int m_shownSeconds = -1;

    // The text of every whole second of the countdown, made as it starts, so a second ticking over allocates nothing.
    private string[] m_texts = [];

    protected override void OnFirstFrame()
    {
        currentTime = startTime;
        m_texts = new string[(int)MathF.Floor(MathF.Max(startTime, 0f)) + 1];
        for (int i = 0; i < m_texts.Length; i++) m_texts[i] = Text(i);
    }

    protected override void OnFrame()
    {
        if (levelFailed) return;
        currentTime -= Time.DeltaTime;
        if (currentTime <= 0f) gameManager?.failPanel?.SetActive(true);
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

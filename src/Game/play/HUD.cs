using System.Globalization;
using Kiln.Core;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Shows coins, lives and the player's health as text. Texts are written only when a value changes after the HUD's
/// first frame, so they keep what the scene gave them until then.
/// </summary>
public class HUD : Component
{
    public UiText? lives;

    public UiText? coins;

    public UiText? health;

    /// <summary>Each "0" is a digit; shorter numbers get leading zeros, longer ones are written in full.</summary>
    public string livesFormat = "00";

    public string coinsFormat = "000";

    public string healthFormat = "0";

    /// <summary>The score shown; found on the first frame.</summary>
    public Score? m_score;

    protected Player? m_player;

    // Made once, so listening costs nothing per change.
    private Action? m_coinsListener;
    private Action? m_livesListener;
    private Action? m_healthListener;

    protected override void OnFirstFrame()
    {
        m_score = Score.instance;
        m_player = Runtime.FindFirst<Player>();
        if (m_score is not null)
        {
            m_score.OnCoinsUpdated.AddListener(m_coinsListener ??= OnCoinsUpdated);
            m_score.OnLivesUpdated.AddListener(m_livesListener ??= OnLivesUpdated);
        }
        m_player?.health.OnChanged.AddListener(m_healthListener ??= OnHealthUpdated);
    }

    protected virtual void OnCoinsUpdated()
    {
        if (coins is not null && m_score is not null) coins.Text = Format(m_score.coins, coinsFormat);
    }

    protected virtual void OnLivesUpdated()
    {
        if (lives is not null && m_score is not null) lives.Text = Format(m_score.lives, livesFormat);
    }

    protected virtual void OnHealthUpdated()
    {
        if (health is not null && m_player is not null) health.Text = Format(m_player.health.current, healthFormat);
    }

    /// <summary>Writes all three texts from the current values.</summary>
    public virtual void Refresh()
    {
        OnCoinsUpdated();
        OnLivesUpdated();
        OnHealthUpdated();
    }

    private static string Format(int value, string pattern)
    {
        try
        {
            return value.ToString(pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            // A pattern the number formatter refuses (such as "D2000000000") still shows the number.
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }
}

using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>The level's coins and lives; every change is announced. Lives on in its scene only.</summary>
public class Score : Singleton<Score>
{
    public int initialLives = 3;

    public int maxLives = 99;

    public int maxCoins = 999;

    public Event OnCoinsUpdated = new();

    public Event OnLivesUpdated = new();

    private int m_coins;
    private int m_lives;

    /// <summary>Coins, kept within 0 and <see cref="maxCoins"/>.</summary>
    public int coins
    {
        get => m_coins;
        set
        {
            int clamped = ClampToCeiling(value, maxCoins);
            if (clamped == m_coins) return;
            m_coins = clamped;
            OnCoinsUpdated.Invoke();
        }
    }

    /// <summary>Lives, kept within 0 and <see cref="maxLives"/>.</summary>
    public int lives
    {
        get => m_lives;
        set
        {
            int clamped = ClampToCeiling(value, maxLives);
            if (clamped == m_lives) return;
            m_lives = clamped;
            OnLivesUpdated.Invoke();
        }
    }

    protected override void OnCreated() => lives = initialLives;

    // A ceiling set below 0 in a scene leaves the count at 0 rather than failing.
    private static int ClampToCeiling(int value, int ceiling) => Math.Max(0, Math.Min(value, ceiling));
}

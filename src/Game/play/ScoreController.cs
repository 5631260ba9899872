using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Score operations to bind to scene events (a coin's collect event, a checkpoint's activation).</summary>
public class ScoreController : Component
{
    /// <summary>The score of the loaded scene; none when the scene has no <see cref="Score"/>.</summary>
    protected virtual Score? m_instance => Score.instance;

    public virtual void SetCoins(int amount)
    {
        Score? score = m_instance;
        if (score is not null) score.coins = amount;
    }

    public virtual void SetLives(int amount)
    {
        Score? score = m_instance;
        if (score is not null) score.lives = amount;
    }

    public virtual void AddCoins(int amount)
    {
        Score? score = m_instance;
        if (score is not null) score.coins = SaturatingAdd(score.coins, amount);
    }

    public virtual void AddLives(int amount)
    {
        Score? score = m_instance;
        if (score is not null) score.lives = SaturatingAdd(score.lives, amount);
    }

    // A huge amount must reach the ceiling, not wrap round to a negative count.
    private static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}

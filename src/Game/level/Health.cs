using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Hit points with a ceiling, a start value and a cool-down: after a hit lands, further damage is ignored for
/// <see cref="coolDown"/> seconds of game clock. Every change of the count raises <see cref="OnChanged"/> after the
/// new value is stored. The owner decides what an empty health means.
/// </summary>
public class Health : Component
{
    /// <summary>Given on creation and by <see cref="Reset"/>; not clamped to <see cref="max"/>.</summary>
    public int initial = 3;

    /// <summary>Ceiling applied by <see cref="Set"/> and <see cref="Increase"/> only.</summary>
    public int max = 3;

    public float coolDown = 1f;

    public Event OnChanged = new();

    private float m_lastDamageTime;
    private int m_current;

    public int current
    {
        get => m_current;
        private set
        {
            if (value == m_current) return;
            m_current = value;
            OnChanged.Invoke();
        }
    }

    /// <summary>Exactly 0: a count driven negative by <see cref="Damage"/> is seen by listeners but never kept.</summary>
    public bool isEmpty => m_current == 0;

    /// <summary>Since the clock starts at 0 like the last hit, the first <see cref="coolDown"/> seconds count as recovering.</summary>
    public virtual bool recovering => Time.Time < m_lastDamageTime + coolDown;

    public virtual void Set(int amount) => current = ClampToCeiling(amount);

    /// <summary>Heals by the absolute amount; a count above the ceiling comes down to it.</summary>
    public virtual void Increase(int amount) => current = ClampToCeiling(current + Math.Abs((long)amount));

    /// <summary>Removes the absolute amount unless recovering; a landed hit, even of 0, starts the cool-down.</summary>
    public virtual void Damage(int amount)
    {
        if (recovering) return;
        // In long, so neither a huge hit nor int.MinValue wraps round or throws.
        current = (int)Math.Max(current - Math.Abs((long)amount), int.MinValue);
        current = Math.Max(current, 0);
        m_lastDamageTime = Time.Time;
    }

    public virtual void Reset() => current = initial;

    protected override void OnCreated() => current = initial;

    // Written out rather than Math.Clamp, which throws when a scene sets a negative ceiling.
    private int ClampToCeiling(long amount) => (int)Math.Max(0, Math.Min(amount, max));
}

/*
 * Pins down the health counter: what creation stores, how hits, healing, setting and resetting
 * change the count, and when a hit is ignored. Each test has its own host and list of changes,
 * builds its health through Create and steps the clock itself. That stepping matters, because a
 * hit has no effect until the clock reaches one second.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Level;

public class HealthTests
{
    // 1/16 s is exact in binary, so a second of frames is exactly 1.0 on the clock.
    private readonly HeadlessHost host = new(frameTime: 1f / 16f);
    private readonly List<int> changes = [];

    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(0, 3, new int[0])]
    [InlineData(5, 3, new[] { 5 })]
    public void Creation_stores_the_initial_count_unclamped(int initial, int max, int[] raised)
    {
        Health health = Create(initial, max);

        Assert.Equal(initial, health.current);
        Assert.Equal(raised, changes);
    }

    [Fact]
    public void A_hit_starts_a_cool_down_that_a_hit_inside_it_does_not_extend()
    {
        Health health = Create();
        host.StepSeconds(1f);

        // The hit lands at clock 1.0 and the next, at 1.5, is ignored. Had that one restarted the
        // cool-down, the health would still be recovering at 2.0.
        health.Damage(1);
        Assert.Equal(2, health.current);
        host.StepSeconds(0.5f);
        health.Damage(1);
        Assert.Equal(2, health.current);
        Assert.True(health.recovering);
        host.StepSeconds(0.5f);

        Assert.False(health.recovering);
        health.Damage(1);
        Assert.Equal(1, health.current);
    }

    [Fact]
    public void Every_hit_is_ignored_while_the_clock_is_below_the_cool_down()
    {
        Health health = Create();
        // Fifteen frames of 1/16 s; the next one brings the clock to exactly 1.0, where a hit
        // already counts.
        host.StepSeconds(0.9375f);

        health.Damage(1);
        Assert.Equal(3, health.current);
        host.Step();
        health.Damage(1);
        Assert.Equal(2, health.current);
    }

    /// <summary>
    /// Listeners see the raw result before it is raised to zero: 3 - 5 gives -2, then 0. The
    /// int.MinValue row needs care because its absolute value does not fit an int; 3 - 2147483648
    /// gives -2147483645. A zero hit raises no change but still starts the cool-down.
    /// </summary>
    [Theory]
    [InlineData(-2, 1, new[] { 1 })]
    [InlineData(5, 0, new[] { -2, 0 })]
    [InlineData(0, 3, new int[0])]
    [InlineData(int.MinValue, 0, new[] { -2147483645, 0 })]
    public void Damage_removes_the_absolute_amount_and_never_keeps_a_negative_count(int amount, int left, int[] seen)
    {
        Health health = Create();
        host.StepSeconds(1f);
        var seenByListeners = new List<int>();
        health.OnChanged.AddListener(() => seenByListeners.Add(health.current));

        health.Damage(amount);

        Assert.Equal(left, health.current);
        Assert.Equal(seen, seenByListeners);
        Assert.Equal(left == 0, health.isEmpty);
        Assert.True(health.recovering);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void Set_clamps_to_the_ceiling(int amount, int stored)
    {
        Health health = Create();

        health.Set(amount);

        Assert.Equal(stored, health.current);
    }

    [Fact]
    public void Increase_heals_by_the_absolute_amount_up_to_the_ceiling_and_reset_restores_the_start()
    {
        Health health = Create(initial: 5, max: 3);
        changes.Clear();

        // The start of 5 lies above the ceiling, so healing by 1 lowers the count to 3. The second
        // call changes nothing and raises no event.
        health.Increase(1);
        Assert.Equal(3, health.current);
        health.Increase(1);
        Assert.Equal([3], changes);
        health.Set(0);
        health.Increase(-2);
        Assert.Equal(2, health.current);
        // Adding this to 2 in plain int arithmetic would wrap to a negative count.
        health.Increase(int.MaxValue);
        Assert.Equal(3, health.current);

        health.Reset();
        Assert.Equal(5, health.current);
    }

    [Fact]
    public void A_negative_ceiling_empties_rather_than_throws()
    {
        // Math.Clamp throws when its upper bound is below its lower one, so a ceiling of -1 must
        // not reach it as the upper bound with zero as the lower.
        Health health = Create(max: -1);

        health.Set(2);

        Assert.True(health.isEmpty);
    }

    private Health Create(int initial = 3, int max = 3)
    {
        Health health;
        // The fields and the listener are set inside the build scope so that creation uses these
        // values and its own change is recorded too.
        using (host.Runtime.BeginBuild())
        {
            health = host.Runtime.CreateObject("Owner").AddComponent<Health>();
            health.initial = initial;
            health.max = max;
            health.OnChanged.AddListener(() => changes.Add(health.current));
        }
        return health;
    }
}

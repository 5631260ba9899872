/*
 * Checks that a player stats manager takes its first stats on the first frame, changes them by
 * index, and has no current stats when it was given none.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Framework;

public class EntityStatsManagerTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void The_first_stats_take_effect_on_the_first_frame_and_change_by_index()
    {
        PlayerStats walker = new(), runner = new();
        PlayerStatsManager manager = host.Runtime.CreateObject("Player").AddComponent<PlayerStatsManager>();
        manager.stats = [walker, runner];
        // Assigning the array alone puts nothing into effect; that waits for the host step.
        Assert.Null(manager.current);

        host.Step();
        Assert.Same(walker, manager.current);

        manager.Change(1);
        Assert.Same(runner, manager.current);
        // With two entries, 2 is one past the end and -1 one below the start, and both leave the
        // runner in effect.
        manager.Change(2);
        manager.Change(-1);
        Assert.Same(runner, manager.current);
    }

    [Fact]
    public void Without_stats_nothing_takes_effect()
    {
        PlayerStatsManager manager = host.Runtime.CreateObject("Player").AddComponent<PlayerStatsManager>();
        host.Step();

        manager.Change(0);

        Assert.Null(manager.current);
    }
}

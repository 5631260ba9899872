using BRENNOCK.Halvaric;
using Xunit.Abstractions;

namespace Game.Tests.Campaign;

public class LevelRouteTests(ITestOutputHelper output)
{
    /// <summary>
    /// The campaign in its order, with the coins its route must pick up on the way: a route that stops collecting them
    /// means the coins no longer lead the way.
    /// </summary>
    private static readonly (string File, int Coins)[] Campaign =
    [
        ("01-first-steps.json", 6),
        ("02-springs-and-platforms.json", 9),
        ("03-crawlspace.json", 12),
        ("04-wall-shafts.json", 11),
        ("05-poles.json", 7),
        ("06-deep-water.json", 10),
        ("07-patrol.json", 13),
        ("08-gauntlet.json", 13),
    ];

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < PlayScene.Shipped.Entries.Count; i++) levels.Add(i);
        return levels;
    }

    [Fact]
    public void Every_shipped_level_file_reads_without_a_fault_in_the_campaign_order()
    {
        Assert.Empty(PlayScene.Shipped.AllFaults.Select(f => f.ToString()));
        Assert.Equal(Campaign.Select(c => c.File), PlayScene.Shipped.Entries.Select(e => e.File));
        // Each level has a sky of its own, so levels are told apart at a glance.
        LevelSky[] skies = [.. PlayScene.Shipped.Entries.Select(e => e.Level!.Sky)];
        Assert.All(skies, sky => Assert.True(sky.Zenith is not null && sky.Horizon is not null && sky.Ground is not null));
        Assert.Equal(skies.Length, skies.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_route_reaches_the_complete_trigger_before_the_countdown_ends_with_its_coins_and_without_a_death(int index)
    {
        LevelDefinition level = PlayScene.Shipped.Entries[index].Level!;
        var play = new PlayScene(index);
        int deaths = 0;
        play.Player.OnDie.AddListener(() => deaths++);
        var reached = new List<string>();
        var flags = new List<Checkpoint>();
        play.Runtime.FindAll(flags);
        foreach (Checkpoint flag in flags) flag.OnActivate.AddListener(() => reached.Add(flag.Name));

        var signs = new List<Sign>();
        play.Runtime.FindAll(signs);
        var opened = new HashSet<Sign>();
        void LookAtSigns()
        {
            foreach (Sign sign in signs)
                if (sign.canvas!.Transform.LocalScale != System.Numerics.Vector3.Zero) opened.Add(sign);
        }

        Assert.True(play.RunRoute(level, out string where, out _, everyFrame: LookAtSigns), where);
        output.WriteLine($"{level.File}: route {level.StartTime - play.Timer.currentTime:0.0} s of {level.StartTime} s, "
            + $"{play.Runtime.FindFirst<Score>()!.coins} coins, health {play.Player.health.current}");
        Assert.True(play.Timer.currentTime > 0f, where);
        // A first attempt has slack, a good run little: the countdown is 1.2 to 3 times the route's time.
        float routeTime = level.StartTime - play.Timer.currentTime;
        Assert.InRange(level.StartTime / routeTime, 1.2f, 3f);
        Assert.Equal(0, deaths);
        Assert.True(play.Player.health.current > 0, where);
        var coins = new List<Collectable>();
        play.Runtime.FindAll(coins);
        IEnumerable<string> missed = coins.Where(c => c.Name == LevelPrefabs.Coin && c.GetComponent<Kiln.Physics.Collider>()!.Enabled)
            .Select(c => c.Transform.Position.ToString());
        Assert.True(play.Runtime.FindFirst<Score>()!.coins >= Campaign[index].Coins, $"{level.File}: coins missed at {string.Join(", ", missed)}");
        // Every sign stands on the way, so its text opens in front of a player just walking the route.
        Assert.Empty(signs.Except(opened).Select(s => $"{level.File}: sign \"{s.text}\" at {s.Transform.Position} is off the route"));
        // The route passes every checkpoint, in the order the file numbers them.
        Assert.Equal(level.Prefabs.Where(p => p.Prefab == LevelPrefabs.Checkpoint).OrderBy(p => p.Order).Select(p => p.Name), reached);
    }
}

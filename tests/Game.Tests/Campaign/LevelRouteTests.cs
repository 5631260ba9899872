using BRENNOCK.Halvaric;

namespace Game.Tests.Campaign;

public class LevelRouteTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < PlayScene.Shipped.Entries.Count; i++) levels.Add(i);
        return levels;
    }

    [Fact]
    public void Every_shipped_level_file_reads_without_a_fault()
    {
        Assert.Empty(PlayScene.Shipped.AllFaults.Select(f => f.ToString()));
        Assert.True(PlayScene.Shipped.Entries.Count >= 3);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_route_reaches_the_complete_trigger_before_the_countdown_ends_without_a_death(int index)
    {
        LevelDefinition level = PlayScene.Shipped.Entries[index].Level!;
        var play = new PlayScene(index);
        int deaths = 0;
        play.Player.OnDie.AddListener(() => deaths++);
        var reached = new List<string>();
        var flags = new List<Checkpoint>();
        play.Runtime.FindAll(flags);
        foreach (Checkpoint flag in flags) flag.OnActivate.AddListener(() => reached.Add(flag.Name));

        Assert.True(play.RunRoute(level, out string where), where);
        Assert.True(play.Timer.currentTime > 0f, where);
        Assert.Equal(0, deaths);
        // The route passes every checkpoint, in the order the file numbers them.
        Assert.Equal(level.Prefabs.Where(p => p.Prefab == LevelPrefabs.Checkpoint).OrderBy(p => p.Order).Select(p => p.Name), reached);
    }
}

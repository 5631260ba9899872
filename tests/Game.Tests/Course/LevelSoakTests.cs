using BRENNOCK.Halvaric;
using Game.Tests.Campaign;

namespace Game.Tests.Course;

/// <summary>
/// Under a minute of random play on every shipped level, from the start and after part of its route; the benchmarks'
/// soak plays hours of it.
/// </summary>
public class LevelSoakTests
{
    public static TheoryData<int, SoakMode> Levels()
    {
        var levels = new TheoryData<int, SoakMode>();
        for (int i = 0; i < PlayScene.Shipped.Entries.Count; i++)
        {
            if (PlayScene.Shipped.Entries[i].Level is null) continue;
            levels.Add(i, SoakMode.Random);
            levels.Add(i, SoakMode.RouteThenRandom);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_play_never_leaves_the_player_inside_or_through_anything_nor_anything_astray(int level, SoakMode mode)
    {
        var soak = new LevelSoak(PlayScene.Shipped, level, seed: 7 + level, mode);

        soak.Run(45f);

        Assert.True(soak.EventCount == 0, string.Join("\n", soak.Events));
        Assert.Equal(2_700, soak.Frames);
    }
}

using Game.Tests.Campaign;
using Xunit.Abstractions;

namespace Game.Tests.Cameras;

/// <summary>
/// Random play with the camera swung about at random, on the course and on every level, with the clearance check after
/// every frame: a few game-minutes in all here; the benchmarks' camera soak plays as long as it is asked to.
/// </summary>
public class CameraSoakTests(ITestOutputHelper output)
{
    public static TheoryData<int, float> Places()
    {
        // The course for a minute, then each level for 20 seconds.
        var places = new TheoryData<int, float> { { -1, 60f } };
        for (int i = 0; i < PlayScene.Shipped.Entries.Count; i++) places.Add(i, 20f);
        return places;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Random_play_with_the_camera_swung_about_never_puts_the_lens_inside_anything_or_loses_the_player(int level,
        float seconds)
    {
        var soak = new CameraSoak(seed: 7 + level, level, PlayScene.Shipped);

        soak.Run(seconds);

        string place = level < 0 ? "course" : PlayScene.Shipped.Entries[level].File;
        output.WriteLine($"{place}: {soak.check.Summary()}");
        Assert.Equal((int)MathF.Ceiling(seconds * 60f), soak.check.frames);
        Assert.True(soak.check.violations == 0, $"{place}: {soak.check.Summary()}\n" + string.Join("\n", soak.check.faults));
    }
}

using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Xunit.Abstractions;

namespace Game.Tests.Campaign;

/// <summary>
/// The campaign's routes played as a person plays them (<see cref="HumanHand"/>): slow to react, a little off in aim
/// and timing, stopping to read each sign. A level a newcomer is meant to finish has to forgive that on nearly every
/// try and still end before its countdown; the last two may ask for a second go.
/// </summary>
public class HumanToleranceRouteTests(ITestOutputHelper output)
{
    private const int Seeds = 10;

    /// <summary>Tries out of <see cref="Seeds"/> each level must finish, in campaign order.</summary>
    private static readonly int[] Needed = [9, 9, 9, 9, 9, 9, 6, 6];

    [Theory]
    [MemberData(nameof(LevelRouteTests.Levels), MemberType = typeof(LevelRouteTests))]
    public void A_person_finishes_the_level_before_the_countdown_without_dying(int index)
    {
        LevelDefinition level = PlayScene.Shipped.Entries[index].Level!;
        int finished = 0;
        float worstLeft = float.PositiveInfinity;
        var failures = new List<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var play = new PlayScene(index);
            int deaths = 0;
            play.Player.OnDie.AddListener(() => deaths++);
            bool done = play.RunRoute(level, out string where, out RoutePilot pilot, new HumanHand(seed));
            if (done && deaths == 0 && play.Timer.currentTime > 0f)
            {
                finished++;
                worstLeft = MathF.Min(worstLeft, play.Timer.currentTime);
            }
            else
            {
                failures.Add($"seed {seed}: {(deaths > 0 ? $"{deaths} deaths, " : "")}{where}");
            }
        }
        output.WriteLine($"{level.File}: {finished} of {Seeds} finished, worst {worstLeft:0.0} s left of {level.StartTime} s");
        foreach (string failure in failures) output.WriteLine(failure);
        Assert.True(finished >= Needed[index], $"{level.File}: {finished} of {Seeds}\n{string.Join("\n", failures)}");
    }
}

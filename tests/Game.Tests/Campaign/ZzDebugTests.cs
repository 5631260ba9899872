/*
 * Plays one shipped level's route and writes the player's motion and state to the test output,
 * asserting nothing; ZLEVEL is a zero-based index, and ZSEED 0 plays without a HumanHand.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Xunit.Abstractions;
namespace Game.Tests.Campaign;
public class ZzDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        int index = int.Parse(Environment.GetEnvironmentVariable("ZLEVEL") ?? "1");
        int seed = int.Parse(Environment.GetEnvironmentVariable("ZSEED") ?? "1");
        LevelDefinition level = PlayScene.Shipped.Entries[index].Level!;
        var play = new PlayScene(index);
        int frame = 0;
        RoutePilot? p = null;
        play.RunRoute(level, out string where, out p, seed == 0 ? null : new HumanHand(seed), () =>
        {
            // The counter has already moved on when printed, so the first times are 0.02 and 0.12.
            if (frame++ % 6 == 0) output.WriteLine($"{frame / 60f:0.00} pos {play.Player.Transform.Position} v {play.Player.velocity} {play.Player.states.current?.GetType().Name}");
        });
        output.WriteLine(where);
    }
}

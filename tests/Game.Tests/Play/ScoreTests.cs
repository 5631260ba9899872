/*
 * Checks the limits on coins and lives, the events raised when they change, and the
 * ScoreController that passes changes on to the scene's Score. NewScore gives a fresh host with
 * one Score, while the creation and missing-score tests build their own host. Coins stay within 0
 * to 999, and lives stop at 0 below and 99 above.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Play;

public class ScoreTests
{
    private static (HeadlessHost host, Score score) NewScore()
    {
        var host = new HeadlessHost();
        Score score = host.Runtime.CreateObject("Score").AddComponent<Score>();
        return (host, score);
    }

    /// <summary>
    /// The comparison is made after clamping. Writing -5 to a score of 0 gives 0 again and raises
    /// nothing, while 1500 becomes 999 and raises one event.
    /// </summary>
    [Theory]
    [InlineData(1500, 999, 1)]
    [InlineData(-5, 0, 0)]
    [InlineData(999, 999, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(7, 7, 1)]
    public void Coins_are_clamped_and_announced_only_when_they_change(int written, int stored, int events)
    {
        var (_, score) = NewScore();
        int raised = 0;
        score.OnCoinsUpdated.AddListener(() => raised++);

        score.coins = written;

        Assert.Equal(stored, score.coins);
        Assert.Equal(events, raised);
    }

    [Fact]
    public void Creation_gives_the_initial_lives_and_announces_them()
    {
        var host = new HeadlessHost();
        int raised = 0;
        Score score;
        // Inside the build block the new component has not started yet, so the initial lives and
        // the listener are in place before creation finishes at the closing brace. The 120 then
        // becomes 99 and the listener hears it.
        using (host.Runtime.BeginBuild())
        {
            score = host.Runtime.CreateObject("Score").AddComponent<Score>();
            score.initialLives = 120;
            score.OnLivesUpdated.AddListener(() => raised++);
        }

        Assert.Equal(99, score.lives);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Taking_more_lives_than_there_are_stops_at_zero_with_one_event()
    {
        var (host, score) = NewScore();
        var controller = host.Runtime.CreateObject("Controller").AddComponent<ScoreController>();
        int raised = 0;
        score.OnLivesUpdated.AddListener(() => raised++);

        controller.AddLives(-10);
        // The score is already at zero here, so this second call changes nothing and the event
        // count stays at 1.
        controller.AddLives(-1);

        Assert.Equal(0, score.lives);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Controller_sets_and_adds_through_the_clamps()
    {
        var (host, score) = NewScore();
        var controller = host.Runtime.CreateObject("Controller").AddComponent<ScoreController>();

        controller.SetCoins(12);
        controller.AddCoins(-5);
        Assert.Equal(7, score.coins);
        // 7 plus int.MaxValue does not fit in an int. A plain sum would wrap to a negative number
        // and clamp to 0, so reaching 999 shows that the addition copes with overflow.
        controller.AddCoins(int.MaxValue);
        Assert.Equal(999, score.coins);

        controller.SetLives(5);
        controller.AddLives(2);
        Assert.Equal(7, score.lives);
    }

    [Fact]
    public void Controller_does_nothing_in_a_scene_without_a_score()
    {
        var host = new HeadlessHost();
        var controller = host.Runtime.CreateObject("Controller").AddComponent<ScoreController>();

        // With no Score to act on, the four calls must neither throw nor write to the log.
        controller.SetCoins(3);
        controller.AddCoins(3);
        controller.SetLives(3);
        controller.AddLives(3);

        Assert.Null(Score.instance);
        Assert.Empty(host.Log.Lines);
    }
}

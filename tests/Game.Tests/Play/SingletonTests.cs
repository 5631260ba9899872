/*
 * Checks which Score the static instance property returns as scores appear, are destroyed or
 * belong to another runtime. The property follows the most recently created host, so the order in
 * which hosts and scores are made matters.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Play;

public class SingletonTests
{
    [Fact]
    public void Missing_instance_is_looked_for_again_on_the_next_call()
    {
        var host = new HeadlessHost();
        // This failed lookup must not be remembered, or the score created next would never be
        // found.
        Assert.Null(Score.instance);

        Score score = host.Runtime.CreateObject("Score").AddComponent<Score>();

        Assert.Same(score, Score.instance);
    }

    [Fact]
    public void The_first_copy_wins_and_a_destroyed_one_gives_way_to_the_next()
    {
        var host = new HeadlessHost();
        Score first = host.Runtime.CreateObject("First").AddComponent<Score>();
        Score second = host.Runtime.CreateObject("Second").AddComponent<Score>();
        Assert.Same(first, Score.instance);
        Assert.False(second.IsDestroyed);

        // Destruction takes effect in the next frame, so the first copy is still returned until
        // the step below.
        host.Runtime.Destroy(first.SceneObject);
        Assert.Same(first, Score.instance);
        host.Step();

        Assert.Same(second, Score.instance);
    }

    [Fact]
    public void A_score_of_another_runtime_is_not_returned()
    {
        var other = new HeadlessHost();
        other.Runtime.CreateObject("Score").AddComponent<Score>();
        Assert.NotNull(Score.instance);

        // Creating a second host makes it the current runtime. The first host's score still exists
        // but must no longer be returned.
        var host = new HeadlessHost();

        Assert.Null(Score.instance);
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Course;

namespace Game.Tests.Enemy;

/// <summary>Stomps on the course's own patroller and chaser, at the frame rates the window runs at.</summary>
public class StompTests
{
    private static BRENNOCK.Halvaric.Enemy Find(CourseRun run, string name) =>
        run.Host.Runtime.Objects.Select(o => o.GetComponent<BRENNOCK.Halvaric.Enemy>())
            .First(e => e is not null && e.Name == name)!;

    [Theory]
    [InlineData("Patroller", 0f, 60)]
    [InlineData("Patroller", 0.9f, 60)] // the shoulder: the fall slides on down the enemy's side in the same move
    [InlineData("Chaser", 0.85f, 30)]
    public void AFallOntoAStandingEnemysTopStompsItOnceAndLeavesThePlayerUnhurt(string name, float offset, int fps)
    {
        var run = new CourseRun();
        run.Host.FrameTime = 1f / fps;
        BRENNOCK.Halvaric.Enemy enemy = Find(run, name);
        // Held still, so the offset is where the player comes down; past the player's and the enemy's first cool-downs.
        enemy.Enabled = false;
        run.Host.StepSeconds(1f);
        int health = enemy.health.current;
        Vector3 top = enemy.Transform.Position + new Vector3(0f, EnemyPrefabs.Height, 0f);
        run.Player.Transform.Position = top + new Vector3(0f, 1f + 2f, -offset);
        run.Player.velocity = Vector3.Zero;
        int hurt = 0;
        run.Player.OnHurt.AddListener(() => hurt++);

        Assert.True(run.Until(() => enemy.health.current < health, fps), run.Describe());
        run.Frames(3);

        Assert.Equal(health - 1, enemy.health.current);
        Assert.Equal(0, hurt);
        Assert.True(run.Player.velocity.Y > 0f, run.Describe());
    }

    /// <summary>A hop (jump tapped) from a few units off, walking at the enemy as it comes on.</summary>
    [Theory]
    [InlineData("Patroller", 4.5f)]
    [InlineData("Chaser", 5f)]
    [InlineData("Chaser", 5.5f)]
    public void WalkingAtAnEnemyAndHoppingOntoItStompsWithoutAHitFromTheSameLanding(string name, float jumpFrom)
    {
        var run = new CourseRun();
        BRENNOCK.Halvaric.Enemy enemy = Find(run, name);
        run.Player.Transform.Position = enemy.Transform.Position + new Vector3(0f, 1.1f, -12f);
        run.Frames(30);
        int hurt = 0;
        run.Player.OnHurt.AddListener(() => hurt++);
        int health = enemy.health.current;
        bool jumped = false;

        Assert.True(run.Until(() =>
        {
            Vector3 to = enemy.Transform.Position - run.Position;
            run.Stick(to);
            if (jumped) Gamepad.ReleaseButton("A");
            else if (new Vector2(to.X, to.Z).Length() < jumpFrom)
            {
                Gamepad.PressButton("A");
                jumped = true;
            }
            return enemy.health.current < health || hurt > 0;
        }, 400), run.Describe());
        run.Frames(2);

        Assert.Equal(health - 1, enemy.health.current);
        Assert.Equal(0, hurt);
    }
}

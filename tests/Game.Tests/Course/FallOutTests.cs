/*
 * Walks the player off the side of the course with CourseRun's scripted stick and checks that the
 * fall causes one death and a respawn at the start.
 */
using System.Numerics;
using BRENNOCK.Halvaric;

namespace Game.Tests.Course;

public class FallOutTests
{
    [Fact]
    public void WalkingOffTheSideOfTheCourseDiesOnceAndRespawnsAtTheStart()
    {
        var run = new CourseRun();
        int deaths = 0;
        run.Player.OnDie.AddListener(() => deaths++);

        Assert.True(run.WalkTo(14f, 0f, maxFrames: 600), run.Describe());
        Assert.True(run.Until(() => run.Player.health.isEmpty, 120), run.Describe());
        run.ReleaseStick();

        // Refilled health marks the respawn, so the exact position is compared on that frame,
        // before thirty more let the player settle.
        Assert.True(run.Until(() => !run.Player.health.isEmpty, 150), run.Describe());
        Assert.Equal(PlaygroundScene.PlayerStart, run.Position);
        run.Frames(30);
        Assert.True(run.Player.isGrounded, run.Describe());
        Assert.Equal(PlaygroundScene.PlayerStart.Y, run.Position.Y, 1);
        Assert.Equal(1, deaths);
    }
}

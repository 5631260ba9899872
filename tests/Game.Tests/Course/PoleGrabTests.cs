using System.Numerics;
using BRENNOCK.Halvaric;

namespace Game.Tests.Course;

public class PoleGrabTests
{
    /// <summary>A run-up of three units and a held jump straight ahead, passing the first pole at a sideways miss.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)] // the drawn pole is missed by more than the player's own half-width: the grip still reaches
    public void AJumpAimedAtAPoleCatchesIt(float miss)
    {
        var run = new CourseRun();
        run.Player.Transform.Position = MovementCourse.FirstPole + new Vector3(miss, 1.1f, -3f);
        Assert.True(run.Until(() => run.State == typeof(IdlePlayerState) && run.Player.isGrounded, 120), run.Describe());

        run.Stick(Vector3.UnitZ);
        run.Frames(10);
        run.HoldJump(true);

        Assert.True(run.Until(() => run.State == typeof(PoleClimbingPlayerState), 60), run.Describe());
        Assert.Same(run.Host.Runtime.FindObject("Pole 1")!.GetComponent<Pole>(), run.Player.pole);
    }

    [Fact]
    public void WalkingIntoAPoleNeverGrabsIt()
    {
        var run = new CourseRun();
        run.Player.Transform.Position = MovementCourse.FirstPole + new Vector3(0f, 1.1f, -3f);
        run.Frames(30);
        run.Stick(Vector3.UnitZ);
        run.Frames(90);

        Assert.DoesNotContain(nameof(PoleClimbingPlayerState), run.Trace);
        Assert.True(run.Position.Z < MovementCourse.FirstPole.Z - MovementCourse.PoleGripRadius, run.Describe());
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Course;

public class CourseWalkTests
{
    [Fact]
    public void ScriptedRunCrossesTheWholeCourse() => CrossTheWholeCourse(new CourseRun());

    /// <summary>The scripted run, on a course run that may be watched frame by frame.</summary>
    internal static void CrossTheWholeCourse(CourseRun run)
    {
        // Stairs of 0.3 steps up to the deck: walked, never jumped.
        Assert.True(run.WalkTo(1.5f, MovementCourse.DeckStartZ + 1.5f), run.Describe());
        Assert.Equal(MovementCourse.DeckTop + 1f, run.Position.Y, 1);
        Assert.True(run.Player.isGrounded, run.Describe());
        Assert.DoesNotContain(nameof(FallPlayerState), run.Trace);

        // Down the 20 degree ramp, to the mouth of the tunnel.
        Assert.True(run.WalkTo(-3.5f, MovementCourse.DeckEndZ - 0.5f), run.Describe());
        Assert.True(run.WalkTo(-3.5f, MovementCourse.DeckEndZ + 6f), run.Describe());
        Assert.True(run.WalkTo(0f, MovementCourse.TunnelStartZ - 1.2f, reach: 0.15f), run.Describe());
        Assert.Equal(1f, run.Position.Y, 1);

        // Crouch to a stop, then push the stick to crawl through.
        run.ReleaseStick();
        run.Crouch(true);
        Assert.True(run.Until(() => run.State == typeof(CrouchPlayerState) && run.Player.lateralVelocity == Vector3.Zero, 120), run.Describe());
        Assert.Equal(1f, run.Player.controller.Height);
        Assert.True(run.WalkTo(0f, MovementCourse.TunnelEndZ + 0.8f, maxFrames: 600), run.Describe());
        Assert.True(run.Visited<CrawlingPlayerState>());
        Assert.DoesNotContain(nameof(IdlePlayerState), run.Trace.SkipWhile(s => s != nameof(CrawlingPlayerState)));
        run.ReleaseStick();
        run.Crouch(false);
        run.Frames(2);
        Assert.Equal(2f, run.Player.controller.Height);

        // Wall jumps up the shaft between the two leaning walls, then onto the deck behind it.
        Assert.True(run.WalkTo(0f, MovementCourse.ShaftEndZ - 1.2f), run.Describe());
        run.ReleaseStick();
        Assert.True(run.Until(() => run.Player.lateralVelocity == Vector3.Zero, 60), run.Describe());
        run.Stick(-Vector3.UnitX);
        run.Frames(6);
        run.TapJump();
        bool onDeck = run.Until(() =>
        {
            if (run.State == typeof(WallDragPlayerState))
            {
                // Off the wall with the stick let go, so the jump keeps its full sideways speed.
                run.ReleaseStick();
                run.TapJump();
            }
            if (run.Position.Y > MovementCourse.ShaftDeckTop + 1.5f) run.Stick(Vector3.UnitZ);
            return run.Player.isGrounded && run.Position.Y > MovementCourse.ShaftDeckTop + 0.5f;
        }, 900);
        Assert.True(onDeck, run.Describe());
        Assert.True(run.Visits<WallDragPlayerState>() >= 2, run.Describe());

        // Off the deck's far edge, then up the first pole and a jump off it.
        Assert.True(run.WalkTo(0f, MovementCourse.ShaftEndZ + 6f, maxFrames: 600), run.Describe());
        run.ReleaseStick();
        Assert.True(run.Until(() => run.Player.isGrounded && run.Player.lateralVelocity == Vector3.Zero, 180), run.Describe());
        Assert.True(run.WalkTo(0f, MovementCourse.FirstPole.Z - 3f), run.Describe());
        run.ReleaseStick();
        Assert.True(run.Until(() => run.State == typeof(IdlePlayerState), 120), run.Describe());
        run.Stick(Vector3.UnitZ);
        run.Frames(10);
        // A held jump: letting go early would cut the rise short of the pole.
        run.HoldJump(true);
        Assert.True(run.Until(() => run.State == typeof(PoleClimbingPlayerState), 60), run.Describe());
        run.HoldJump(false);
        float grabbedAt = run.Position.Y;
        run.Frames(40);
        Assert.True(run.Position.Y > grabbedAt + 0.5f, run.Describe());
        Assert.Equal(typeof(PoleClimbingPlayerState), run.State);
        run.ReleaseStick();
        run.TapJump();
        Assert.Equal(typeof(FallPlayerState), run.State);
        Assert.True(run.Player.velocity.Y > 10f && run.Player.velocity.Z < -5f, run.Describe());
        Assert.True(run.Until(() => run.Player.isGrounded, 180), run.Describe());

        // Into the pool, across it at the surface, and out up the slope at its far end.
        Assert.True(run.WalkTo(0f, MovementCourse.PoolStartZ - 1.5f), run.Describe());
        Assert.True(run.Until(() =>
        {
            run.Stick(Vector3.UnitZ);
            return run.State == typeof(SwimPlayerState);
        }, 120), run.Describe());
        Assert.True(run.Player.onWater);
        Assert.True(run.Until(() => run.Position.Z > MovementCourse.PoolStartZ + 6f, 600), run.Describe());
        Assert.Equal(MovementCourse.PoolSurface, run.Position.Y, 1);
        Assert.True(run.WalkTo(0f, MovementCourse.PoolEndZ + 2f, maxFrames: 600), run.Describe());
        Assert.False(run.Player.onWater, run.Describe());
        Assert.True(run.Player.isGrounded, run.Describe());

        // Onto the moving platform when it is at the near side of the pit, a ride across, and off at the far side.
        Transform platform = run.Host.Runtime.FindObject("Moving Platform")!.Transform;
        Assert.True(run.WalkTo(0f, MovementCourse.PitStartZ - 0.8f), run.Describe());
        run.ReleaseStick();
        Assert.True(run.Until(() => platform.Position.Z < MovementCourse.PitStartZ + 1.8f, 480), run.Describe());
        Assert.True(run.WalkTo(0f, platform.Position.Z + 0.5f, maxFrames: 120), run.Describe());
        run.ReleaseStick();
        Assert.True(run.Until(() => run.Player.Transform.Parent == platform, 30), run.Describe());
        float boardedAt = run.Position.Z;
        Assert.True(run.Until(() => platform.Position.Z > MovementCourse.PitEndZ - 1.8f, 400), run.Describe());
        Assert.True(run.Position.Z > boardedAt + 4f, run.Describe());
        Assert.Equal(1.02f, run.Position.Y, 1);
        Assert.True(run.WalkTo(0f, MovementCourse.PitEndZ + 2f, maxFrames: 120), run.Describe());
        Assert.Null(run.Player.Transform.Parent);

        Assert.True(run.WalkTo(0f, MovementCourse.GoalZ - 1.5f), run.Describe());
        Assert.True(run.Player.isGrounded, run.Describe());
        Assert.Equal(1f, run.Position.Y, 1);
    }

    [Fact]
    public void ADeadPlayerStandsUpAtTheStartAgain()
    {
        var run = new CourseRun();
        Assert.True(run.WalkTo(3f, 4f), run.Describe());
        run.ReleaseStick();
        run.Player.Die();
        run.Frames(60);
        Assert.True(run.Player.health.isEmpty);
        Assert.NotEqual(PlaygroundScene.PlayerStart, run.Position);

        run.Frames(40);
        Assert.False(run.Player.health.isEmpty);
        Assert.Equal(PlaygroundScene.PlayerStart.X, run.Position.X, 2);
        Assert.Equal(PlaygroundScene.PlayerStart.Z, run.Position.Z, 2);
        Assert.Equal(typeof(IdlePlayerState), run.State);
    }
}

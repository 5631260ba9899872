using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Course;
using Kiln.Core;
using Kiln.Mathematics;
using Xunit.Abstractions;

namespace Game.Tests.Cameras;

/// <summary>
/// The level camera over every shipped level's route and the course's scripted run, looked at after every frame: its
/// lens never inside a collider or the character, the character's head always on screen and clear of the controls.
/// </summary>
public class CameraClearanceTests(ITestOutputHelper output)
{
    /// <summary>Every level, with the camera left as it is and with it swung round and tilted all the way.</summary>
    public static TheoryData<int, bool> Levels()
    {
        var levels = new TheoryData<int, bool>();
        for (int i = 0; i < PlayScene.Shipped.Entries.Count; i++)
        {
            levels.Add(i, false);
            levels.Add(i, true);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Along_a_level_route_the_camera_keeps_clear_and_keeps_the_player_in_view(int index, bool swung)
    {
        LevelDefinition level = PlayScene.Shipped.Entries[index].Level!;
        var play = new PlayScene(index);
        var check = new CameraClearanceCheck(play.Runtime, play.Player.controller);
        Transform pivot = play.Runtime.FindObject("Camera Rig")!.Transform;
        Transform view = play.Runtime.FindObject("Main Camera")!.Transform;

        // The route steers by the camera, so swinging it changes where the player looks, not where it goes.
        Assert.True(play.RunRoute(level, out string where, out _, everyFrame: () =>
        {
            check.Check();
            if (swung) Swing(pivot, view, play.Host.Time.Time);
        }), where);

        Report($"{level.File}{(swung ? ", swung" : "")}", check);
    }

    /// <summary>
    /// Turns the rig as a finger on the touchpad would: a full circle about every 20 seconds, and a tilt that goes from
    /// looking level to looking steeply down and back every 7 seconds.
    /// </summary>
    private static void Swing(Transform pivot, Transform view, float time)
    {
        pivot.RotateAround(pivot.Position, Vector3.UnitY, 360f / 20f / 60f);
        float wanted = 22f - 24f * MathF.Cos(time * MathF.Tau / 7f);
        float pitch = KMath.DeltaAngle(0f, view.LocalEulerAngles.X);
        view.Rotate(new Vector3(wanted - pitch, 0f, 0f), Space.Self);
    }

    [Fact]
    public void Along_the_course_run_the_camera_keeps_clear_and_keeps_the_player_in_view()
    {
        var run = new CourseRun();
        var check = new CameraClearanceCheck(run.Host.Runtime, run.Player.controller);
        run.AfterFrame = () => check.Check();

        CourseWalkTests.CrossTheWholeCourse(run);

        Report("course", check);
    }

    private void Report(string what, CameraClearanceCheck check)
    {
        output.WriteLine($"{what}: {check.Summary()}");
        Assert.True(check.frames > 0);
        Assert.True(check.violations == 0, $"{what}: {check.Summary()}\n" + string.Join("\n", check.faults));
    }
}

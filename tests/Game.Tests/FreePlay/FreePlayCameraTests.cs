/*
 * Steers the free-play character about for 3600 frames with a pad stick whose direction is redrawn
 * from a seeded generator, and lets CameraClearanceCheck judge the view after each frame. One seed
 * feeds both the scene and the stick, so a failing run can be repeated. Frames with a faded prop
 * are counted as well, because a run in which nothing came in the way would prove nothing about
 * fading.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Xunit.Abstractions;

namespace Game.Tests.FreePlay;

public class FreePlayCameraTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Running_about_among_the_blocks_the_character_stays_in_view_clear_of_the_controls_and_blocks_in_the_way_fade(int seed)
    {
        var host = new HeadlessHost(seed: seed, bindings: StandardBindings.Create(), scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(FreeModeScene.Name);
        host.Step(2);
        var check = new CameraClearanceCheck(host.Runtime, host.Runtime.FindObject(FreeRoamerPrefab.Name)!.GetComponent<Kiln.Physics.CapsuleController>()!);
        var random = new Rng(seed);
        int faded = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            // True at frame 0 too, so the stick is set before the first step. That makes 80
            // directions in all, each at full tilt, since cosine and sine give a vector of length
            // 1.
            if (frame % 45 == 0)
            {
                float angle = random.Range(0f, MathF.Tau);
                host.Input.SetAxis(GamepadAxis.LeftStickX, MathF.Cos(angle));
                host.Input.SetAxis(GamepadAxis.LeftStickY, MathF.Sin(angle));
            }
            host.Step();
            check.Check();
            if (RuntimeStatics.Of<SeeThroughProps>().all.Exists(p => p.opacity < 1f)) faded++;
        }

        output.WriteLine($"free play seed {seed}: {check.Summary()}, {faded} frames with a prop faded");
        Assert.True(check.violations == 0, check.Summary() + "\n" + string.Join("\n", check.faults));
        // The run did come behind blocks or trees: the check above held their fade to time.
        Assert.True(faded > 0, "nothing ever came between the camera and the character");
    }
}

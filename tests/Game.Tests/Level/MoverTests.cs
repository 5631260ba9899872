/*
 * Checks components that move or turn an object by themselves, some driven by frames and the
 * clock, one by physics steps. Each test puts them on bare objects in its own headless host, steps
 * a known number of times and compares the transform with a value worked out by hand. At time
 * scale zero the frame-driven ones must hold still.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;

namespace Game.Tests.Level;

public class MoverTests
{
    private const float Frame = 0.0625f;

    [Fact]
    public void Floater_moves_along_its_own_up_by_the_sine_of_the_clock()
    {
        var host = new HeadlessHost(Frame);
        SceneObject buoy = host.Runtime.CreateObject("Buoy");
        // Rolled a quarter turn, the object's up points along world -X, so movement along world up
        // would fail the test.
        buoy.Transform.Rotation = KMath.FromEuler(0f, 0f, 90f);
        buoy.AddComponent<Floater>();

        host.Step();

        // The clock already reads one frame at the first update: sin(0.125) × 0.5 × 0.0625 is
        // about 0.0039.
        float expected = MathF.Sin(Frame * 2f) * 0.5f * Frame;
        Vector3 up = buoy.Transform.Up;
        Assert.Equal(-1f, up.X, 5);
        AssertClose(up * expected, buoy.Transform.Position);
    }

    [Fact]
    public void Floater_swings_amplitude_over_speed_either_side_of_its_centre()
    {
        var host = new HeadlessHost(1f / 240f);
        SceneObject buoy = host.Runtime.CreateObject("Buoy");
        buoy.AddComponent<Floater>();
        float low = float.MaxValue, high = float.MinValue;

        for (int i = 0; i < 240 * 4; i++)
        {
            host.Step();
            low = MathF.Min(low, buoy.Transform.Position.Y);
            high = MathF.Max(high, buoy.Transform.Position.Y);
        }

        // The speed 0.5 × sin(2t) sums to a height of 0.25 × (1 - cos 2t), which runs from 0 to
        // 0.5. Four seconds cover more than one full period of about 3.14 s.
        Assert.Equal(0.5f, high - low, 2);
    }

    [Fact]
    public void Rotator_turns_by_its_rate_times_the_frame_time_about_the_chosen_axes()
    {
        var host = new HeadlessHost(Frame);
        SceneObject world = host.Runtime.CreateObject("World");
        SceneObject self = host.Runtime.CreateObject("Self");
        foreach (SceneObject spinner in new[] { world, self })
        {
            spinner.Transform.Rotation = KMath.FromEuler(90f, 0f, 0f);
            var rotator = spinner.AddComponent<Rotator>();
            // 16 degrees a second over a frame of 1/16 s makes a turn of 1 degree.
            rotator.eulers = new Vector3(0f, 16f, 0f);
        }
        self.GetComponent<Rotator>()!.space = Space.Self;

        host.Step();

        Quaternion tilt = KMath.FromEuler(90f, 0f, 0f);
        Quaternion turn = KMath.FromEuler(0f, 1f, 0f);
        // The right-hand quaternion applies first, so turning about the world axis puts the turn
        // on the left and turning about the object's own axis puts it on the right. The 90 degree
        // tilt keeps the two results apart.
        Assert.True(KMath.Angle(turn * tilt, world.Transform.Rotation) < 0.01f);
        Assert.True(KMath.Angle(tilt * turn, self.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Movers_stand_still_while_the_time_scale_is_zero()
    {
        var host = new HeadlessHost(Frame);
        SceneObject buoy = host.Runtime.CreateObject("Buoy");
        buoy.AddComponent<Floater>();
        buoy.AddComponent<Rotator>();
        host.Step(3);
        Vector3 position = buoy.Transform.Position;
        Quaternion rotation = buoy.Transform.Rotation;

        host.Time.TimeScale = 0f;
        host.Step(10);

        Assert.Equal(position, buoy.Transform.Position);
        Assert.Equal(rotation, buoy.Transform.Rotation);
    }

    [Fact]
    public void WNDRotator_turns_a_fixed_amount_per_physics_step_whatever_the_frame_time()
    {
        var host = new HeadlessHost(Frame);
        SceneObject wheel = host.Runtime.CreateObject("Wheel");
        wheel.AddComponent<WNDRotator>().rotationSpeed = new Vector3(0f, 0f, 3f);
        // With time stopped, the frame turns nothing, so the ten explicit physics steps account
        // for the whole angle: 10 × 3 = 30 degrees.
        host.Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(Quaternion.Identity, wheel.Transform.Rotation);

        for (int i = 0; i < 10; i++) host.Runtime.RunPhysicsStep();

        Assert.Equal(30f, wheel.Transform.LocalEulerAngles.Z, 3);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-6f, $"expected {expected}, got {actual}");
    }
}

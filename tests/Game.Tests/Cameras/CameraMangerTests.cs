using System.Numerics;
using System.Reflection;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace Game.Tests.Cameras;

public class CameraMangerTests
{
    [Fact]
    public void Its_camera_takes_the_pointer_movement_since_the_last_frame_as_degrees_and_without_one_nothing_fails()
    {
        var host = new HeadlessHost();
        var manager = host.Runtime.CreateObject("Manager").AddComponent<CameraManger>();
        host.Input.Hold(MouseButton.Left);
        host.Input.MoveMouse(new Vector2(10f, 10f));
        host.Step(2);

        Camera camera = host.Runtime.CreateObject("Camera").AddComponent<Camera>();
        // No scene sets the private camera; the test does, to see what the component would do with one.
        FieldInfo field = typeof(CameraManger).GetField("_cam", BindingFlags.NonPublic | BindingFlags.Instance)!;
        field.SetValue(manager, camera);
        host.Input.MoveMouse(new Vector2(40f, 25f));
        host.Step();
        Assert.True(KMath.Angle(KMath.FromEuler(30f, 15f, 0f), camera.Transform.Rotation) < 0.01f);

        host.Input.Release(MouseButton.Left);
        host.Input.MoveMouse(new Vector2(90f, 90f));
        host.Step();
        host.Input.Hold(MouseButton.Left);
        host.Input.MoveMouse(new Vector2(95f, 90f));
        host.Step();
        // The movement is measured from where the pointer was last frame, held or not.
        Assert.True(KMath.Angle(KMath.FromEuler(5f, 0f, 0f), camera.Transform.Rotation) < 0.01f);
    }
}

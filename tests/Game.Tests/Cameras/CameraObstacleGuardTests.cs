using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Cameras;

public class CameraObstacleGuardTests
{
    [Fact]
    public void The_camera_snaps_in_front_of_a_wall_between_it_and_the_pivot_and_eases_back_once_the_way_is_clear()
    {
        var host = new HeadlessHost(0.05f);
        Transform pivot = host.Runtime.CreateObject("Rig").Transform;
        SceneObject camera = host.Runtime.CreateObject("Main Camera", pivot);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        camera.AddComponent<CameraObstacleGuard>();
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, -6f), camera.Transform.Position);

        SceneObject wall = host.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        host.Step();
        // The wall's face is 2.75 from the pivot; a 0.25 sphere meets it at 2.5 and the camera stops 0.1 short.
        Assert.Equal(-2.4f, camera.Transform.Position.Z, 3);

        wall.SetActive(false);
        host.Step(5);
        Assert.Equal(-2.4f - 6f * 0.25f, camera.Transform.Position.Z, 3);
        host.Step(20);
        Assert.Equal(new Vector3(0f, 0f, -6f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_wall_just_behind_the_pivot_brings_the_camera_all_the_way_in_rather_than_into_the_wall()
    {
        var host = new HeadlessHost(0.05f);
        Transform pivot = host.Runtime.CreateObject("Rig").Transform;
        pivot.Position = new Vector3(5f, 1f, 0f);
        SceneObject camera = host.Runtime.CreateObject("Main Camera", pivot);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        camera.AddComponent<CameraObstacleGuard>();
        SceneObject wall = host.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(5f, 1f, -0.6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.2f);

        host.Step();

        // Face at 0.5 behind the pivot: the sphere meets it after 0.25 and the camera stops 0.1 short of that.
        Assert.Equal(new Vector3(5f, 1f, -0.15f), camera.Transform.Position);
    }
}

using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Cameras;

public class CameraObstacleGuardTests
{
    [Fact]
    public void The_camera_comes_in_front_of_a_wall_between_it_and_the_pivot_and_eases_back_once_the_way_is_clear()
    {
        var host = new HeadlessHost(0.05f);
        Transform pivot = host.Runtime.CreateObject("Rig").Transform;
        SceneObject camera = host.Runtime.CreateObject("Main Camera", pivot);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        CameraObstacleGuard guard = camera.AddComponent<CameraObstacleGuard>();
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, -6f), camera.Transform.Position);

        SceneObject wall = host.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        host.Step();
        // The wall's face is 2.75 from the pivot; a 0.25 sphere meets it at 2.5 and the camera settles 0.1 short.
        // While it eases in it is never further out than the slack the sphere leaves in front of the face.
        Assert.InRange(camera.Transform.Position.Z, -2.4f - guard.easeSlack - 1e-4f, -2.4f);
        host.Step(4);
        Assert.Equal(-2.4f, camera.Transform.Position.Z, 3);

        wall.SetActive(false);
        var way = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            way.Add(camera.Transform.Position.Z);
        }
        // Out again without a jump or a reversal.
        Assert.Equal(way.OrderByDescending(z => z), way);
        Assert.True(way[0] > -3f, $"first step out went to {way[0]}");
        Assert.Equal(new Vector3(0f, 0f, -6f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_wall_close_behind_the_character_fades_it_by_how_near_the_lens_comes_to_its_capsule()
    {
        var host = new HeadlessHost(0.05f);
        SceneObject character = host.Runtime.CreateObject("Character");
        character.Transform.Position = new Vector3(5f, 1f, 0f);
        CapsuleController capsule = character.AddComponent<CapsuleController>();
        ShapeRenderer body = host.Runtime.CreateObject("Body", character.Transform).AddComponent<ShapeRenderer>();
        CharacterFade fade = character.AddComponent<CharacterFade>();

        Transform pivot = host.Runtime.CreateObject("Rig").Transform;
        pivot.Position = character.Transform.Position;
        SceneObject camera = host.Runtime.CreateObject("Main Camera", pivot);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        CameraObstacleGuard guard = camera.AddComponent<CameraObstacleGuard>();
        guard.character = capsule;
        guard.fade = fade;
        SceneObject wall = host.Runtime.CreateObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.2f);

        // Face 0.5 behind the pivot: the lens stops 0.15 from the capsule's axis, inside it, and the body is not drawn.
        wall.Transform.Position = new Vector3(5f, 1f, -0.6f);
        host.Step(20);
        Assert.Equal(0f, Vector3.Distance(new Vector3(5f, 1f, -0.15f), camera.Transform.Position), 4);
        Assert.Equal(0f, body.Opacity);

        // Face 1.1 behind: the lens stops at 0.75, a quarter of the fade distance outside the capsule's 0.5 radius.
        wall.Transform.Position = new Vector3(5f, 1f, -1.2f);
        host.Step(40);
        Assert.Equal(-0.75f, camera.Transform.Position.Z, 3);
        Assert.Equal(0.2f + 0.8f * 0.25f, body.Opacity, 2);

        wall.SetActive(false);
        host.Step(40);
        Assert.Equal(new Vector3(0f, 0f, -6f), camera.Transform.LocalPosition);
        Assert.Equal(1f, body.Opacity);
        Assert.Equal(1f, fade.opacity);
    }
}

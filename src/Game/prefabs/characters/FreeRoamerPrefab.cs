using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Input;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The free-play character: <see cref="cameraspectator"/> on a capsule controller (height 2, radius 0.5, centred on the
/// object), the player's input component, a circle in the ground plane that picks up stored coins, and all six shop
/// characters standing on the capsule's bottom, for <see cref="MyLookAtCamera"/> to switch the chosen one on. Each copy
/// hands itself to the camera that follows it and to the companion that walks after it.
/// </summary>
public static class FreeRoamerPrefab
{
    public const string Name = "Player";

    public static Prefab For(MyLookAtCamera camera, NPCController companion) =>
        new(Name, runtime => Build(runtime, camera, companion));

    private static SceneObject Build(Runtime runtime, MyLookAtCamera camera, NPCController companion)
    {
        SceneObject root = runtime.CreateObject(Name);
        root.Tag = Tags.Player;
        CapsuleController controller = root.AddComponent<CapsuleController>();
        controller.Height = 2f;
        controller.Radius = 0.5f;
        controller.SkinWidth = 0.02f;
        controller.StepOffset = 0.35f;
        controller.MinMoveDistance = 0f;
        root.AddComponent<Animator>();
        root.AddComponent<PlayerInput>();
        cameraspectator spectator = root.AddComponent<cameraspectator>();
        spectator.maximumSpeed = 6f;
        spectator.rotationSpeed = 540f;
        spectator.jumpSpeed = 7f;
        spectator.jumpButtonGracePeriod = 0.2f;
        spectator.cameraTransform = camera.Transform;
        root.AddComponent<WalkerAnimator>().walkSpeed = spectator.maximumSpeed;
        root.AddComponent<CircleCollider2D>().Radius = controller.Radius;

        var feet = new Vector3(0f, -controller.Height * 0.5f - controller.SkinWidth, 0f);
        var characters = new Transform[CharacterRoster.Count];
        for (int i = 0; i < characters.Length; i++)
        {
            CharacterRig rig = CharacterPrefabs.BuildModel(runtime, root.Transform, i, WalkerAnimator.Kinds);
            rig.Transform.LocalPosition = feet;
            characters[i] = rig.Transform;
        }
        camera.target = characters;
        companion.player = root.Transform;
        return root;
    }
}

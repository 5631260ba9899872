using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The player character: a capsule controller (height 2, radius 0.5, centred on the object, so the object's position
/// is the middle of the body, 1 above the feet), the input manager, one default stats asset, health, the eleven
/// states, the state machine and the player, with a plain capsule body and a nose showing where it faces.
/// <para>
/// Centring the capsule matters to the rules that read the player's position: the water's surface and exit tests
/// float the player half submerged, a pole holds it by the middle, and the push off a high ledge points away from
/// the edge.
/// </para>
/// <para>
/// The states are listed in this fixed order; the index is what the animator's "State" parameter receives, and the
/// first is the initial state:
/// 0 <see cref="IdlePlayerState"/>, 1 <see cref="WalkPlayerState"/>, 2 <see cref="BrakePlayerState"/>,
/// 3 <see cref="CrouchPlayerState"/>, 4 <see cref="CrawlingPlayerState"/>, 5 <see cref="FallPlayerState"/>,
/// 6 <see cref="HurtPlayerState"/>, 7 <see cref="DiePlayerState"/>, 8 <see cref="WallDragPlayerState"/>,
/// 9 <see cref="PoleClimbingPlayerState"/>, 10 <see cref="SwimPlayerState"/>.
/// </para>
/// </summary>
public static class PlayerPrefab
{
    public const string Name = "Player";

    /// <summary>Name of the child holding the placeholder shapes, for a presentation to replace.</summary>
    public const string BodyName = "Body";

    public static readonly Prefab Prefab = new(Name, Build);

    /// <summary>
    /// A player with its capsule's centre at <paramref name="position"/>, facing +Z; to stand on ground at height h,
    /// give it h + 1.02 (half the height and the skin).
    /// </summary>
    public static Player Create(Runtime runtime, Vector3 position) =>
        Prefab.Instantiate(runtime, position, Quaternion.Identity).GetComponent<Player>()!;

    private static SceneObject Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject(Name);
        CapsuleController controller = root.AddComponent<CapsuleController>();
        controller.Height = 2f;
        controller.Radius = 0.5f;
        // Stairs of 0.3 are the level kit's step; a little headroom climbs them however the capsule rests.
        controller.StepOffset = 0.35f;
        // The ground probe reaches 0.1 below the capsule. With this skin a player resting on a slope up to 78 degrees
        // stays in reach, while one held a skin away from a wall leaning back less than 11 degrees does not read the
        // wall as ground.
        controller.SkinWidth = 0.02f;
        controller.MinMoveDistance = 0f;

        root.AddComponent<PlayerInputManager>();
        root.AddComponent<PlayerStatsManager>().stats = [new PlayerStats()];
        root.AddComponent<Health>();
        root.AddComponent<PlayerController>();

        PlayerStateManager states = root.AddComponent<PlayerStateManager>();
        states.m_states =
        [
            root.AddComponent<IdlePlayerState>(),
            root.AddComponent<WalkPlayerState>(),
            root.AddComponent<BrakePlayerState>(),
            root.AddComponent<CrouchPlayerState>(),
            root.AddComponent<CrawlingPlayerState>(),
            root.AddComponent<FallPlayerState>(),
            root.AddComponent<HurtPlayerState>(),
            root.AddComponent<DiePlayerState>(),
            root.AddComponent<WallDragPlayerState>(),
            root.AddComponent<PoleClimbingPlayerState>(),
            root.AddComponent<SwimPlayerState>(),
        ];
        root.AddComponent<Player>();

        BuildBody(runtime, root);
        return root;
    }

    private static void BuildBody(Runtime runtime, SceneObject root)
    {
        SceneObject body = runtime.CreateObject(BodyName, root.Transform);
        ShapeRenderer torso = body.AddComponent<ShapeRenderer>();
        torso.Shape = ShapeKind.Capsule;
        torso.Color = new Color(0.95f, 0.55f, 0.2f);

        SceneObject nose = runtime.CreateObject("Nose", body.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.45f);
        nose.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
        ShapeRenderer tip = nose.AddComponent<ShapeRenderer>();
        tip.Shape = ShapeKind.Sphere;
        tip.Color = new Color(0.2f, 0.2f, 0.25f);
    }
}

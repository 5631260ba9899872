using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>Builds shop characters: a bare posed model, or the whole presentation of a player.</summary>
public static class CharacterPrefabs
{
    /// <summary>
    /// The model of character <paramref name="index"/> (its feet on <paramref name="parent"/>'s origin), with a
    /// pose that reads "State" through <paramref name="stateKinds"/> and a soft shadow.
    /// </summary>
    public static CharacterRig BuildModel(Runtime runtime, Transform parent, int index, PoseKind[] stateKinds)
    {
        using (runtime.BeginBuild())
        {
            CharacterRig rig = CharacterSkeleton.Build(runtime, parent, CharacterRoster.At(index));
            rig.AddComponent<CharacterPose>().stateKinds = stateKinds;
            rig.AddComponent<BlobShadow>().Radius = 0.45f;
            return rig;
        }
    }

    /// <summary>
    /// Gives a player built by <see cref="PlayerPrefab"/> the look of character <paramref name="index"/> in place of
    /// its placeholder body, with everything that presents it: the animator and its feed, the posed model standing
    /// on the capsule's bottom, jump and hurt sounds, footfalls, landing thuds and swim strokes, walk, land and hurt
    /// dust, the lean of the model, and its fade
    /// for a camera pushed up against it.
    /// </summary>
    public static CharacterRig Attach(Player player, int index)
    {
        Runtime runtime = player.Runtime;
        SceneObject root = player.SceneObject;
        using (runtime.BeginBuild())
        {
            root.FindChild(PlayerPrefab.BodyName)?.SetActive(false);
            CapsuleController controller = root.GetComponent<CapsuleController>()!;
            // The capsule floats a skin above what it stands on; the soles go on the ground.
            Vector3 feet = new(0f, controller.Center.Y - controller.Height * 0.5f - controller.SkinWidth, 0f);

            Animator animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
            // Fed before the pose reads it: post-frame hooks run in creation order.
            root.AddComponent<PlayerAnimator>().animator = animator;
            PoseKind[] kinds = PlayerStatePoses.For(root.GetComponent<PlayerStateManager>()!.m_states);
            CharacterRig rig = BuildModel(runtime, root.Transform, index, kinds);
            rig.Transform.LocalPosition = feet;

            PlayerAudio audio = root.AddComponent<PlayerAudio>();
            audio.jump = GameSounds.Jump;
            audio.hurt = GameSounds.Hurt;
            // Made after the pose, so they hear its cycle where this frame left it.
            PlayerStepSounds steps = root.AddComponent<PlayerStepSounds>();
            steps.footsteps = GameSounds.Footsteps;
            steps.swimStrokes = GameSounds.SwimStrokes;
            root.AddComponent<PlayerLandingSound>().landings = GameSounds.Landings;

            Transform dust = ShapeKit.Pivot(root.Transform, "Dust", feet);
            PlayerParticles particles = root.AddComponent<PlayerParticles>();
            particles.walkDust = DustEffects.Walk(dust);
            particles.landDust = DustEffects.Land(dust);
            particles.hurtDust = DustEffects.Hurt(dust);

            root.AddComponent<PlayerLean>().target = rig.SceneObject;
            root.AddComponent<CharacterFade>();
            return rig;
        }
    }
}

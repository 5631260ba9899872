using System.Numerics;
using Kiln.Animation;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Shop characters walking in a V ahead of the player and keeping pace with its model, so a scene can be looked at
/// with several characters on screen (the desktop's --characters). They are only models: no colliders, no play.
/// </summary>
public class CharacterCrowd : Component
{
    /// <summary>The player counts as one; the roster has this many looks.</summary>
    public const int MostCharacters = CharacterRoster.Count;

    /// <summary>Places in the followed model's frame (x to its right, z ahead), nearest first.</summary>
    private static readonly Vector3[] Places =
    [
        new(-1.3f, 0f, 1.2f), new(1.3f, 0f, 1.2f), new(-2.6f, 0f, 2.4f), new(2.6f, 0f, 2.4f), new(0f, 0f, 3.2f),
    ];

    /// <summary>The model the crowd keeps pace with.</summary>
    public Transform? leader;

    /// <summary>
    /// Gives the scene's player <paramref name="characters"/> − 1 companions, each in another shop look; nothing when
    /// the scene has no player model. Returns how many were added.
    /// </summary>
    public static int Gather(Runtime runtime, int characters)
    {
        CharacterRig? led = runtime.FindFirst<Player>()?.SceneObject.GetComponentInChildren<CharacterRig>();
        int count = Math.Clamp(characters, 1, MostCharacters) - 1;
        if (led is null || count == 0) return 0;
        using (runtime.BeginBuild())
        {
            SceneObject crowd = runtime.CreateObject("Character Crowd");
            crowd.AddComponent<CharacterCrowd>().leader = led.Transform;
            int shown = IndexOf(led.Look);
            for (int i = 0; i < count; i++)
            {
                SceneObject holder = runtime.CreateObject($"Crowd Member {i + 1}", crowd.Transform);
                holder.Transform.LocalPosition = Places[i];
                Animator animator = holder.AddComponent<Animator>();
                animator.SetInteger(CharacterPose.StateParameter, (int)PoseKind.Walk);
                animator.SetFloat(CharacterPose.LateralSpeedParameter, 4f);
                animator.SetFloat(CharacterPose.LateralAnimationSpeedParameter, 0.67f);
                CharacterPrefabs.BuildModel(runtime, holder.Transform, (shown + 1 + i) % CharacterRoster.Count, Enum.GetValues<PoseKind>());
            }
        }
        return count;
    }

    private static int IndexOf(CharacterLook look)
    {
        for (int i = 0; i < CharacterRoster.Count; i++)
            if (CharacterRoster.Looks[i] == look) return i;
        return 0;
    }

    protected override void OnPostFrame()
    {
        if (leader is null) return;
        Transform.SetPositionAndRotation(leader.Position, leader.Rotation);
    }
}

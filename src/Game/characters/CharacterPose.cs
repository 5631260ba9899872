using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Poses a <see cref="CharacterRig"/> from the animator parameters alone ("State", "Lateral Speed", "Vertical
/// Speed", "Lateral Animation Speed"): the state index picks the pose through <see cref="stateKinds"/>, the speeds
/// shape it and pace its cycle, and every joint eases towards the new pose so a change of state never snaps.
/// Runs after the frame updates, like the animator feed, and lives on the rig's own object.
/// </summary>
public class CharacterPose : Component
{
    public const string StateParameter = "State";
    public const string LateralSpeedParameter = "Lateral Speed";
    public const string VerticalSpeedParameter = "Vertical Speed";
    public const string LateralAnimationSpeedParameter = "Lateral Animation Speed";

    /// <summary>The animator read; when unset, the first one found on this object or above it.</summary>
    public Animator? animator;

    /// <summary>Pose kind of each "State" index, in the order of the player's state list; other indices pose idle.</summary>
    public PoseKind[] stateKinds = [];

    /// <summary>How quickly joints catch up with the pose: the share left behind shrinks as e^(−sharpness × t).</summary>
    public float sharpness = 16f;

    private readonly Pose m_target = new();
    private CharacterRig m_rig = null!;
    private float m_phase;

    /// <summary>The pose being eased towards this frame.</summary>
    public Pose Target => m_target;

    public PoseKind Kind { get; private set; }

    /// <summary>Where the current cycle stands, from 0 (inclusive) to 1.</summary>
    public float Phase => m_phase;

    protected override void OnFirstFrame()
    {
        m_rig = GetComponent<CharacterRig>()!;
        animator ??= SceneObject.GetComponentInParent<Animator>();
    }

    protected override void OnPostFrame()
    {
        if (animator is null) return;
        float dt = Time.DeltaTime;
        int state = animator.GetInteger(StateParameter);
        Kind = state >= 0 && state < stateKinds.Length ? stateKinds[state] : PoseKind.Idle;
        var input = new PoseInput(Time.Time, m_phase, animator.GetFloat(LateralSpeedParameter),
            animator.GetFloat(VerticalSpeedParameter), animator.GetFloat(LateralAnimationSpeedParameter));
        PoseLibrary.Fill(Kind, input, m_target);
        float advanced = m_phase + PoseLibrary.CycleRate(Kind, input) * dt;
        m_phase = advanced - MathF.Floor(advanced);
        Apply(1f - MathF.Exp(-sharpness * dt));
    }

    private void Apply(float blend)
    {
        if (blend <= 0f) return;
        for (int i = 0; i < Pose.JointCount; i++)
        {
            var joint = (Joint)i;
            Transform bone = m_rig[joint];
            bone.LocalRotation = Quaternion.Slerp(bone.LocalRotation, KMath.FromEuler(m_target[joint]), blend);
        }
        Transform hips = m_rig[Joint.Hips];
        Vector3 goal = m_rig.RestPosition(Joint.Hips) + m_target.HipsOffset;
        hips.LocalPosition = Vector3.Lerp(hips.LocalPosition, goal, blend);
    }
}

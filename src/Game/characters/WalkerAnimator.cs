using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Navigation;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Feeds a <see cref="CharacterPose"/> for a character that moves without the player framework, on a capsule
/// controller or a navigation agent: "State" (0 standing, 1 walking, 2 in the air, the order of <see cref="Kinds"/>),
/// the lateral and vertical speeds, and the pace over <see cref="walkSpeed"/>. Runs after the frame updates.
/// </summary>
public class WalkerAnimator : Component
{
    /// <summary>The pose of each "State" this feed writes.</summary>
    public static readonly PoseKind[] Kinds = [PoseKind.Idle, PoseKind.Walk, PoseKind.Air];

    private const int Standing = 0, Walking = 1, InTheAir = 2;
    private const float MovingSpeed = 0.2f;

    /// <summary>The speed at which the stride cycle runs at its own pace.</summary>
    public float walkSpeed = 6f;

    private Animator? m_animator;
    private CapsuleController? m_controller;
    private NavigationAgent? m_agent;

    protected override void OnFirstFrame()
    {
        m_animator = GetComponent<Animator>();
        m_controller = GetComponent<CapsuleController>();
        m_agent = GetComponent<NavigationAgent>();
    }

    protected override void OnPostFrame()
    {
        if (m_animator is null) return;
        Vector3 velocity = m_controller?.Velocity ?? m_agent?.Velocity ?? Vector3.Zero;
        bool grounded = m_controller?.IsGrounded ?? true;
        float lateral = new Vector2(velocity.X, velocity.Z).Length();
        int state = !grounded ? InTheAir : lateral > MovingSpeed ? Walking : Standing;
        m_animator.SetInteger(CharacterPose.StateParameter, state);
        m_animator.SetFloat(CharacterPose.LateralSpeedParameter, lateral);
        m_animator.SetFloat(CharacterPose.VerticalSpeedParameter, velocity.Y);
        float pace = walkSpeed > 0f ? lateral / walkSpeed : 0f;
        m_animator.SetFloat(CharacterPose.LateralAnimationSpeedParameter, MathF.Max(PlayerAnimator.MinLateralAnimationSpeed, pace));
    }
}

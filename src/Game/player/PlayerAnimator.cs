using Kiln.Animation;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Feeds the animator, after every frame update, with the player's state index and speeds: "State", "Lateral
/// Speed", "Vertical Speed" and "Lateral Animation Speed" (the lateral speed over the walking top speed, at least
/// 0.3, so it passes 1 while running).
/// </summary>
public class PlayerAnimator : Component
{
    public const float MinLateralAnimationSpeed = 0.3f;

    public Animator? animator;

    private Player m_player = null!;

    protected override void OnFirstFrame() => m_player = GetComponent<Player>()!;

    protected override void OnPostFrame()
    {
        if (animator is null) return;
        float lateralSpeed = m_player.lateralVelocity.Length();
        float topSpeed = m_player.stats.current.topSpeed;
        // A top speed of 0 would feed the pose a NaN or an infinity; the pose then shows the slowest pace.
        float pace = topSpeed > 0f ? lateralSpeed / topSpeed : 0f;
        animator.SetInteger(CharacterPose.StateParameter, m_player.states.index);
        animator.SetFloat(CharacterPose.LateralSpeedParameter, lateralSpeed);
        animator.SetFloat(CharacterPose.VerticalSpeedParameter, m_player.verticalVelocity.Y);
        animator.SetFloat(CharacterPose.LateralAnimationSpeedParameter, MathF.Max(MinLateralAnimationSpeed, pace));
    }
}

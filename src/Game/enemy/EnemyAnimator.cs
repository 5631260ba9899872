using Kiln.Animation;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Writes the enemy's speeds and health into its animator after every frame, also once it is dead.</summary>
public class EnemyAnimator : Component
{
    private const string LateralSpeed = "Lateral Speed";
    private const string VerticalSpeed = "Vertical Speed";
    private const string HealthParameter = "Health";

    public Animator? animator;

    private Enemy? m_enemy;

    protected override void OnFirstFrame() => m_enemy = GetComponent<Enemy>();

    protected override void OnPostFrame()
    {
        if (animator is null || m_enemy is null) return;
        animator.SetFloat(LateralSpeed, m_enemy.lateralVelocity.Length());
        animator.SetFloat(VerticalSpeed, m_enemy.velocity.Y);
        animator.SetInteger(HealthParameter, m_enemy.health.current);
    }
}

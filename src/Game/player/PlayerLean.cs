using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Rolls a body part into a turn: the lean is the signed angle from the stick's camera-relative direction to where
/// the player actually moves, at most <see cref="maxTilt"/> either way, eased over <see cref="duration"/>. The
/// body leans while the velocity still lags behind a new stick direction and settles upright when both agree,
/// when the stick is let go, and whenever <see cref="CanLean"/> says no.
/// </summary>
public class PlayerLean : Component
{
    /// <summary>The body part rolled about its local z axis.</summary>
    public SceneObject? target;

    public float maxTilt = 15f;

    public float duration = 0.2f;

    private Player m_player = null!;
    private float m_velocity;
    private bool m_stillBody;

    /// <summary>Grounded or in water, neither crouching nor crawling, and motion not reduced in the settings.</summary>
    public virtual bool CanLean() =>
        !m_stillBody
        && (m_player.isGrounded || m_player.onWater)
        && !m_player.states.IsCurrentOfType(typeof(CrouchPlayerState))
        && !m_player.states.IsCurrentOfType(typeof(CrawlingPlayerState));

    protected override void OnCreated() => m_player = GetComponent<Player>()!;

    protected override void OnFirstFrame() => m_stillBody = ComfortOptions.Of(Runtime).reducedMotion;

    protected override void OnPostFrame()
    {
        if (target is null) return;
        Vector3 stick = m_player.inputs.GetLeftThumbCameraDirection();
        Vector3 moving = KMath.Normalize(m_player.lateralVelocity);
        float angle = KMath.SignedAngle(stick, moving, Vector3.UnitY);
        float lean = CanLean() ? Math.Clamp(angle, -maxTilt, maxTilt) : 0f;

        Transform body = target.Transform;
        Vector3 euler = body.LocalEulerAngles;
        float roll = KMath.SmoothDampAngle(euler.Z, lean, ref m_velocity, duration, Time.DeltaTime);
        body.LocalEulerAngles = new Vector3(euler.X, euler.Y, roll);
    }
}

using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>Brings an enemy's body to life from its animator: a waddle that quickens with speed and a lean into the run.</summary>
public class EnemyBodyPose : Component
{
    private const float LeanPerSpeed = 3f;
    private const float MaxLean = 14f;

    public Animator? animator;

    public Transform? body;

    private float m_phase;
    private Vector3 m_rest;

    protected override void OnFirstFrame()
    {
        if (body is not null) m_rest = body.LocalPosition;
    }

    protected override void OnPostFrame()
    {
        if (animator is null || body is null) return;
        float speed = animator.GetFloat("Lateral Speed");
        float stride = MathF.Min(1f, speed * 0.5f);
        m_phase += Time.DeltaTime * (3f + speed * 3f);
        float sway = MathF.Sin(m_phase);
        body.LocalPosition = m_rest + new Vector3(0f, MathF.Abs(sway) * 0.1f * stride + 0.02f * MathF.Sin(m_phase * 0.5f), 0f);
        body.LocalRotation = KMath.FromEuler(MathF.Min(speed * LeanPerSpeed, MaxLean), 0f, sway * 6f * stride);
    }
}

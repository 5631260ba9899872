using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Dust for the player: a steady trail while it runs on the ground faster than <see cref="walkDustMinSpeed"/>, a
/// burst on every landing out of water, a burst on every hit. A system already playing is not restarted, and a
/// stopped one lets the particles it has emitted live out their time.
/// </summary>
public class PlayerParticles : Component
{
    public float walkDustMinSpeed = 3.5f;

    public ParticleEmitter? walkDust;
    public ParticleEmitter? landDust;
    public ParticleEmitter? hurtDust;

    private Player m_player = null!;

    public virtual void Play(ParticleEmitter? particle)
    {
        if (particle is not null && !particle.IsPlaying) particle.Play();
    }

    public virtual void Stop(ParticleEmitter? particle)
    {
        if (particle is not null && particle.IsPlaying) particle.Stop();
    }

    public virtual void HandleWalkParticle()
    {
        if (m_player.isGrounded && !m_player.onWater && m_player.lateralVelocity.Length() > walkDustMinSpeed)
            Play(walkDust);
        else
            Stop(walkDust);
    }

    public virtual void HandleLandParticle()
    {
        if (!m_player.onWater) Play(landDust);
    }

    public virtual void HandleHurtParticle() => Play(hurtDust);

    protected override void OnFirstFrame()
    {
        m_player = GetComponent<Player>()!;
        m_player.OnGroundEnter.AddListener(HandleLandParticle);
        m_player.OnHurt.AddListener(HandleHurtParticle);
    }

    protected override void OnFrame() => HandleWalkParticle();
}

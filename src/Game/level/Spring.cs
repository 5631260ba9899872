using System.Numerics;
using Kiln.Audio;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>A pad that throws a landing player straight up. The player calls it from its own contact handling.</summary>
public class Spring : Component
{
    /// <summary>Upward speed given to the player, scene units per second.</summary>
    public float force = 25f;

    /// <summary>Played on each bounce.</summary>
    public SoundClip? clip;

    protected SoundSource? m_audio;

    protected override void OnFirstFrame() => m_audio = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();

    /// <summary>Bounces the player unless it is still rising.</summary>
    public void ApplyForce(Player player)
    {
        if (player.verticalVelocity.Y > 0f) return;
        m_audio?.PlayOneShot(clip);
        player.verticalVelocity = Vector3.UnitY * force;
    }
}

using Kiln.Audio;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A thud on landing, as loud as the fall was fast: nothing for a step down, full loudness from
/// <see cref="loudFallSpeed"/> on. One of several pitches, never the same twice running. Beside
/// <see cref="PlayerAudio"/>, on the player's object.
/// </summary>
public class PlayerLandingSound : Component
{
    public IReadOnlyList<SoundClip> landings = [];

    /// <summary>Falls slower than this (units per second) land without a sound: steps, slopes, small hops.</summary>
    public float quietFallSpeed = 4f;

    public float loudFallSpeed = 20f;

    /// <summary>Loudness of the hardest landing.</summary>
    public float volume = 0.8f;

    protected Player m_player = null!;
    protected SoundSource m_audio = null!;
    private int m_last = -1;

    protected override void OnFirstFrame()
    {
        m_player = GetComponent<Player>()!;
        m_audio = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();
        // The landing's speed is still the fall's when the ground is found: the snap to the ground comes after.
        m_player.OnGroundEnter.AddListener(OnLanded);
    }

    private void OnLanded()
    {
        float speed = -m_player.velocity.Y;
        if (speed <= quietFallSpeed || landings.Count == 0) return;
        float loudness = Math.Clamp((speed - quietFallSpeed) / (loudFallSpeed - quietFallSpeed), 0.15f, 1f);
        int pick = Runtime.Random.Range(0, landings.Count);
        if (pick == m_last && landings.Count > 1) pick = (pick + 1) % landings.Count;
        m_last = pick;
        m_audio.PlayOneShot(landings[pick], volume * loudness);
    }
}

using Kiln.Audio;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Plays the jump clip on every jump and the hurt clip on every hit, overlaid on whatever is sounding.</summary>
public class PlayerAudio : Component
{
    public SoundClip? jump;
    public SoundClip? hurt;

    protected Player m_player = null!;
    protected SoundSource m_audio = null!;

    protected virtual void InitializePlayer() => m_player = GetComponent<Player>()!;

    protected virtual void InitializeAudio() => m_audio = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();

    protected virtual void InitializeCallbacks()
    {
        m_player.OnJump.AddListener(() => m_audio.PlayOneShot(jump));
        m_player.OnHurt.AddListener(() => m_audio.PlayOneShot(hurt));
    }

    protected override void OnFirstFrame()
    {
        InitializeAudio();
        InitializePlayer();
        InitializeCallbacks();
    }
}

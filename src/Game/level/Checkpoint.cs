using Kiln.Audio;
using Kiln.Core;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>On the player's first touch, moves the player's respawn point to <see cref="respawn"/>; active for good after.</summary>
public class Checkpoint : Component
{
    /// <summary>Position and rotation given to the player as its respawn point.</summary>
    public Transform? respawn;

    /// <summary>Played on activation.</summary>
    public SoundClip? clip;

    public Event OnActivate = new();

    protected Collider? m_collider;

    protected SoundSource m_audio = null!;

    public bool activated { get; private set; }

    protected override void OnCreated()
    {
        m_audio = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();
        m_collider = GetComponent<Collider>();
        if (m_collider is not null) m_collider.IsTrigger = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (activated || !other.SceneObject.CompareTag(Tags.Player)) return;
        Player? player = other.GetComponent<Player>();
        if (player is not null) Activate(player);
    }

    public virtual void Activate(Player player)
    {
        if (activated) return;
        activated = true;
        m_audio.PlayOneShot(clip);
        if (respawn is not null) player.SetRespawn(respawn.Position, respawn.Rotation);
        OnActivate.Invoke();
    }
}

using Kiln.Audio;
using Kiln.Core;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A pick-up taken by touch: hides its display, switches its trigger off and raises <see cref="onCollect"/>
/// <see cref="times"/> times, 0.1 s apart, each with its sound. A taken item stays taken for the life of the scene.
/// </summary>
public class Collectable : Component
{
    private const float RepeatInterval = 0.1f;

    /// <summary>How many times the sound and <see cref="onCollect"/> repeat per pick-up.</summary>
    public int times = 1;

    /// <summary>The visible part, hidden when collected.</summary>
    public SceneObject? display;

    public SoundClip? clip;

    /// <summary>Raised with the collecting player on each repetition.</summary>
    public PlayerEvent onCollect = new();

    protected Collider? m_collider;

    protected SoundSource m_audio = null!;

    protected override void OnCreated()
    {
        // A source of its own, so the pick-up's sound never cuts another component's.
        m_audio = AddComponent<SoundSource>();
        m_collider = GetComponent<Collider>();
        if (m_collider is not null) m_collider.IsTrigger = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        Player? player = other.GetComponent<Player>();
        if (player is not null) Collect(player);
    }

    public virtual void Collect(Player player)
    {
        display?.SetActive(false);
        if (m_collider is not null) m_collider.Enabled = false;
        StartRoutine(CollectRoutine(player));
    }

    protected virtual IEnumerator<Wait> CollectRoutine(Player player)
    {
        for (int i = 0; i < times; i++)
        {
            m_audio.Stop();
            m_audio.PlayOneShot(clip);
            onCollect.Invoke(player);
            yield return Wait.ForSeconds(RepeatInterval);
        }
    }
}

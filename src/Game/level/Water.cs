using System.Numerics;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A trigger volume whose extent, for every test, is its collider's world bounding box. It puts a player whose
/// position is inside into the water and takes it out once the point <see cref="exitOffset"/> below the position
/// has left; it keeps floating bodies inside and pushes them up; it splashes when things come and go.
/// </summary>
public class Water : Component
{
    /// <summary>How far below the player's position a point must leave the volume before the player leaves.</summary>
    public float exitOffset = 0.25f;

    public SoundClip? enterClip;
    public SoundClip? exitClip;

    // Upward force on floating bodies, in continuous-force mode.
    private const float Buoyancy = 10f;

    private Player? m_player;
    private SoundSource m_audio = null!;
    private Collider? m_collider;

    /// <summary>Empty, at the object, for a volume left without a collider (it then meets nothing anyway).</summary>
    public virtual Bounds bounds => m_collider?.Bounds ?? new Bounds(Transform.Position, Transform.Position);

    /// <summary>Each axis clamped into the volume, both ends included.</summary>
    public virtual Vector3 ClampToVolume(Vector3 point)
    {
        Bounds box = bounds;
        return Vector3.Clamp(point, box.Min, box.Max);
    }

    protected virtual void InitializeCollider()
    {
        m_collider = GetComponent<Collider>();
        if (m_collider is not null) m_collider.IsTrigger = true;
    }

    protected virtual void InitializeAudioSource()
    {
        m_audio = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();
        m_audio.SpatialBlend = 0.5f;
    }

    protected override void OnFirstFrame()
    {
        InitializeCollider();
        InitializeAudioSource();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // Reports can come in the physics step of the frame whose first-frame hooks have not run yet.
        if (m_collider is null) return;
        if (!other.SceneObject.CompareTag(Tags.Player)) m_audio.PlayOneShot(enterClip);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (m_collider is null) return;
        if (!other.SceneObject.CompareTag(Tags.Player)) m_audio.PlayOneShot(exitClip);
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (m_collider is null) return;
        if (other.SceneObject.CompareTag(Tags.Player))
        {
            m_player = other.GetComponent<Player>();
            if (m_player is null) return;
            Vector3 position = other.Transform.Position;
            if (!m_player.onWater && bounds.Contains(position))
            {
                m_player.EnterWater(this);
                // Only a real entry splashes: a player with empty health stays out of the water while inside.
                if (m_player.onWater) m_audio.PlayOneShot(enterClip);
            }
            else if (m_player.onWater && !bounds.Contains(position - new Vector3(0f, exitOffset, 0f)))
            {
                m_player.ExitWater();
                m_audio.PlayOneShot(exitClip);
            }
            return;
        }
        RigidBody? body = other.AttachedBody;
        if (body is null) return;
        body.MovePosition(ClampToVolume(body.Transform.Position));
        body.AddForce(Vector3.UnitY * Buoyancy);
    }
}

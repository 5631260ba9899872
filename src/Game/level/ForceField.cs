using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>A volume that accelerates the player along the volume's own up axis every physics step it stays inside.</summary>
public class ForceField : Component
{
    /// <summary>Scene units per second squared.</summary>
    public float force = 75f;

    protected Collider? m_collider;

    /// <summary>The world-space up axis of the field's object; rotating the object aims the field.</summary>
    public Vector3 direction => Transform.Up;

    protected override void OnFirstFrame()
    {
        m_collider = GetComponent<Collider>();
        if (m_collider is not null) m_collider.IsTrigger = true;
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        Player? player = other.GetComponent<Player>();
        if (player is null) return;
        if (player.isGrounded) player.verticalVelocity = Vector3.Zero;
        // Inside the physics step the frame time is the step's duration.
        player.velocity += direction * (force * Time.DeltaTime);
    }
}

using Kiln.Core;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>A volume that hurts the player every physics step it stays inside; the health cool-down spaces the hits.</summary>
public class Hazard : Component
{
    public int damage = 1;

    protected Collider? m_collider;

    protected override void OnCreated()
    {
        SceneObject.Tag = Tags.Hazard;
        m_collider = GetComponent<Collider>();
        if (m_collider is not null) m_collider.IsTrigger = true;
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        other.GetComponent<Player>()?.ApplyDamage(damage);
    }
}

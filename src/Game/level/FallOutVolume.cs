using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The space below a level: a player that falls into it dies (or, unhurt by assist, is put back), so the scene's respawn brings it back instead of
/// leaving it to fall for ever. It sits on the layer casts ignore, so no probe or camera guard meets it.
/// </summary>
public class FallOutVolume : Component
{
    protected Collider? m_collider;

    /// <summary>
    /// A box volume of <paramref name="size"/> centred at <paramref name="centre"/> (local to <paramref name="parent"/>
    /// when one is given). Make it deep: a long fall covers about a unit each physics step.
    /// </summary>
    public static FallOutVolume Create(Runtime runtime, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        SceneObject volume = runtime.CreateObject("Fall-Out Volume", parent);
        volume.Layer = Layers.IgnoreCasts;
        volume.Transform.LocalPosition = centre;
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        return volume.AddComponent<FallOutVolume>();
    }

    protected override void OnCreated()
    {
        m_collider = GetComponent<Collider>();
        if (m_collider is not null) m_collider.IsTrigger = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        // A player already dead (spikes on the way down) is on its way back; a second death would be counted twice.
        if (other.GetComponent<Player>() is { health.isEmpty: false } player) player.FallOut();
    }
}

using Kiln.Core;

namespace Kiln.Physics;

/// <summary>Base of the colliders that meet in the ground plane (x and z).</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}

using System.Numerics;
using Kiln.Core;

namespace Kiln.Physics;

/// <summary>
/// Base of the colliders that meet in the ground plane: a 2D point (a, b) is the world point (a, y, b), height ignored.
/// While active and enabled, a pair of 2D colliders of which at least one is a trigger tells the components of both
/// objects when they start to overlap (<see cref="Component.OnTriggerEntered2D"/>). 2D and 3D colliders never meet.
/// </summary>
public abstract class Collider2D : Component
{
    private protected Collider2D()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's own space, as (x, z).</summary>
    public Vector2 Offset { get; set; }

    internal int Id { get; set; }

    /// <summary>The shape where the object is now.</summary>
    internal abstract GroundShape WorldShape();

    /// <summary>The offset's point on the ground plane.</summary>
    private protected Vector2 WorldCenter()
    {
        Vector3 at = Transform.TransformPoint(new Vector3(Offset.X, 0f, Offset.Y));
        return new Vector2(at.X, at.Z);
    }

    /// <summary>Scale along the object's own x and z.</summary>
    private protected Vector2 PlaneScale()
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        return new Vector2(scale.X, scale.Z);
    }

    protected internal override void OnActivated() => Physics.Registry.Register2D(this);

    protected internal override void OnDeactivated() => Physics.Registry.Unregister2D(this);
}

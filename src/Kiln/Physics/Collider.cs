using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kiln.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Kiln.Physics;

/// <summary>
/// Base of every 3D collider. While it is active and enabled it is part of its runtime's physics world: it follows its
/// object's transform (the object's scale scales the shape), meets casts, overlaps and capsule controllers, and stops
/// rigid bodies. A trigger stops nothing; it reports what overlaps it through the trigger hooks of both objects. On an
/// object with a <see cref="RigidBody"/> the collider is that body's shape and moves with it.
/// </summary>
public abstract class Collider : Component
{
    private readonly Action poseChanged;
    private Vector3 center;
    private RigidBodyShape? shape;
    private Vector3 shapeScale;
    private bool shapeStale = true;

    private protected Collider() => poseChanged = OnPoseChanged;

    /// <summary>Overlaps are reported instead of stopping anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's own space (turned and scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkStale();
        }
    }

    /// <summary>The rigid body this collider is the shape of, if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>The world-space box around the shape at the object's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            GetPose(out Vector3 position, out Quaternion rotation);
            JQuaternion orientation = rotation;
            JVector at = position;
            CalculateBounds(orientation, at, out JBoundingBox box);
            return new Bounds(box.Min, box.Max);
        }
    }

    /// <summary>Whether <paramref name="point"/> lies in <see cref="Bounds"/>, faces included.</summary>
    public bool ContainsPoint(Vector3 point) => Bounds.Contains(point);

    /// <summary>Registration order in the physics world; fixes the order of trigger reports and overlap results.</summary>
    internal int Id { get; set; }

    /// <summary>The Jitter body while the collider is in the world.</summary>
    internal JitterBody? Body { get; set; }

    internal RigidBodyShape? Shape => shape;

    /// <summary>Waiting in the world's list of colliders to resync.</summary>
    internal bool Queued { get; set; }

    /// <summary>The transform version the body was last placed from.</summary>
    internal uint SyncedVersion { get; set; }

    /// <summary>Resync even though the transform did not change (a setting of the shape changed).</summary>
    internal bool Stale { get; private set; } = true;

    /// <summary>A rigid body or a capsule controller: only pairs with one of these report trigger contacts.</summary>
    internal virtual bool MovesByItself => AttachedBody is not null;

    /// <summary>The object a query reports: the rigid body's when there is one.</summary>
    internal SceneObject HitObject => AttachedBody?.SceneObject ?? SceneObject;

    internal static Collider? Of(IDynamicTreeProxy proxy) => (proxy as RigidBodyShape)?.RigidBody?.Tag as Collider;

    /// <summary>Where the shape sits in the world now.</summary>
    internal virtual void GetPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(center);
        rotation = Transform.Rotation;
    }

    /// <summary>Scale applied to the shape's own dimensions.</summary>
    internal virtual Vector3 CurrentScale() => Vector3.Abs(Transform.LossyScale);

    /// <summary>The box around the shape at a pose.</summary>
    private protected virtual void CalculateBounds(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        CurrentShape().CalculateBoundingBox(orientation, position, out box);

    /// <summary>Builds the Jitter shape for the given scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The shape for the current settings and scale, rebuilt when either changed.</summary>
    internal RigidBodyShape CurrentShape()
    {
        Vector3 scale = CurrentScale();
        if (shape is null || shapeStale || scale != shapeScale)
        {
            shape = CreateShape(scale);
            shapeScale = scale;
            shapeStale = false;
        }
        return shape;
    }

    internal void MarkSynced(uint version)
    {
        SyncedVersion = version;
        Stale = false;
    }

    /// <summary>A dimension of the shape changed.</summary>
    private protected void ShapeChanged()
    {
        shapeStale = true;
        MarkStale();
    }

    private void MarkStale()
    {
        Stale = true;
        OnPoseChanged();
    }

    private void OnPoseChanged()
    {
        if (Body is not null) Physics.Registry.Enqueue(this);
    }

    protected internal override void OnActivated()
    {
        Physics.Registry.Register(this);
        Transform.WorldPoseChanged += poseChanged;
    }

    protected internal override void OnDeactivated()
    {
        Transform.WorldPoseChanged -= poseChanged;
        Physics.Registry.Unregister(this);
    }
}

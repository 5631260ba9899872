using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Kiln.Physics;

/// <summary>
/// The colliders in the world and their Jitter bodies: each collider gets a body when it becomes active and loses it
/// when it stops; a collider whose transform or shape changed waits in a queue until the next query, controller move
/// or step places it; a rigid body takes the first active collider of its object. Counts every change, so that what
/// was found near a query knows when it is out of date.
/// </summary>
internal sealed class ColliderRegistry(PhysicsWorld world)
{
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> pending = new(256);
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider2D> colliders2D = [];
    private int nextId;

    /// <summary>
    /// Counts the changes to where colliders are, what shape they have and which are in the world: what was found near
    /// a query is good for the next one until this moves on.
    /// </summary>
    public int Changes { get; private set; }

    /// <summary>Every collider in the world, in registration order.</summary>
    public List<Collider> Colliders => colliders;

    /// <summary>Every active 2D collider, in registration order.</summary>
    public List<Collider2D> Colliders2D => colliders2D;

    public void Register(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++nextId;
        JitterBody body = world.Jitter.CreateRigidBody();
        body.Tag = collider;
        body.AddShape(collider.CurrentShape(), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        // A static body sleeps from its first step: with Jitter's second of rest before sleep, a whole level's colliders
        // would fall asleep in one step a second into play and grow Jitter's queue of islands to sleep then.
        body.DeactivationTime = TimeSpan.Zero;
        collider.Body = body;
        Place(collider);
        Changes++;
        InsertInOrder(colliders, collider, static c => c.Id);

        RigidBody? rigidBody = collider.GetComponent<RigidBody>();
        if (rigidBody is { IsActiveAndEnabled: true, Collider: null }) Attach(rigidBody);
    }

    public void Unregister(Collider collider)
    {
        if (collider.Body is null) return;
        RigidBody? rigidBody = collider.AttachedBody;
        if (rigidBody is not null) Detach(rigidBody);
        colliders.Remove(collider);
        world.Jitter.Remove(collider.Body);
        collider.Body = null;
        Changes++;
        // A second collider on the object takes the body's place.
        if (rigidBody is { IsActiveAndEnabled: true }) Attach(rigidBody);
    }

    /// <summary>Gives the body the first active collider of its object, if it has one.</summary>
    public void Attach(RigidBody rigidBody)
    {
        if (rigidBody.Collider is not null) return;
        var components = rigidBody.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Body: not null, AttachedBody: null } collider and not CapsuleController)
            {
                rigidBody.Attach(collider);
                bodies.Add(rigidBody);
                return;
            }
        }
    }

    public void Detach(RigidBody rigidBody)
    {
        if (rigidBody.Collider is null) return;
        rigidBody.Detach();
        bodies.Remove(rigidBody);
    }

    public void Register2D(Collider2D collider)
    {
        if (collider.Id == 0) collider.Id = ++nextId;
        InsertInOrder(colliders2D, collider, static c => c.Id);
    }

    public void Unregister2D(Collider2D collider) => colliders2D.Remove(collider);

    public void Enqueue(Collider collider)
    {
        if (collider.Queued) return;
        collider.Queued = true;
        pending.Add(collider);
    }

    /// <summary>Places every collider whose transform or shape changed since it was last placed.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < pending.Count; i++) Sync(pending[i]);
        pending.Clear();
    }

    /// <summary>Places one collider now (a controller after its move, so its own contact handlers see it there).</summary>
    public void Sync(Collider collider)
    {
        collider.Queued = false;
        JitterBody? body = collider.Body;
        if (body is null) return;
        // Reading the pose first also lets the transform report its next change.
        collider.GetPose(out Vector3 position, out Quaternion rotation);
        uint version = collider.Transform.Version;
        if (version == collider.SyncedVersion && !collider.Stale) return;
        RigidBodyShape shape = collider.CurrentShape();
        if (!ReferenceEquals(body.Shapes[0], shape))
        {
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.AttachedBody?.ApplyMass();
        }
        JVector at = position;
        JQuaternion orientation = rotation;
        int before = Changes;
        if (body.Position != at) MoveBody(body, at);
        if (body.Orientation != orientation) body.Orientation = orientation;
        collider.MarkSynced(version);
        Changes++;
        world.Near.Follow(world, collider, before);
    }

    /// <summary>Before Jitter steps: bodies take their pending moves and forces, and every collider is placed.</summary>
    public void BeforeStep(float duration)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(duration);
        SyncTransforms();
    }

    /// <summary>After Jitter stepped: the objects of moving bodies follow them.</summary>
    public void AfterStep()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        Changes++;
        SyncTransforms();
    }

    /// <summary>A body moved its object; the transform already shows the body's pose, so no resync follows.</summary>
    public static void WroteBack(Collider collider)
    {
        collider.GetPose(out _, out _);
        collider.MarkSynced(collider.Transform.Version);
    }

    /// <summary>
    /// Moves a body. A controller's capsule still inside the box the tree keeps for it moves without touching the tree,
    /// unless bodies rest against it: those must hear of the move.
    /// </summary>
    private static void MoveBody(JitterBody body, JVector at)
    {
        if (body.Shapes[0] is ControllerShape capsule && body.Contacts.Count == 0 && body.Connections.Count == 0
            && capsule.FitsTreeBox(body.Orientation, at))
        {
            body.Data.Position = at;
            return;
        }
        body.Position = at;
    }

    private static void Place(Collider collider)
    {
        JitterBody body = collider.Body!;
        collider.GetPose(out Vector3 position, out Quaternion rotation);
        body.Position = position;
        body.Orientation = rotation;
        collider.MarkSynced(collider.Transform.Version);
    }

    private static void InsertInOrder<T>(List<T> list, T item, Func<T, int> id)
    {
        int at = list.Count;
        while (at > 0 && id(list[at - 1]) > id(item)) at--;
        list.Insert(at, item);
    }
}

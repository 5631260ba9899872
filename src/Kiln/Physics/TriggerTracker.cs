using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Kiln.Physics;

/// <summary>
/// Finds, each physics step, which trigger colliders overlap which other colliders, and tells the components of both
/// objects of every exit, then of every enter and every stay. A pair that meets this step gets its enter and then its
/// stay in the same step, so what acts while something stays inside (a hazard's hurt, a force field's push) acts on
/// the step it comes in. A pair counts only when one side moves by itself (a rigid body or a capsule controller): a
/// trigger laid into static level geometry reports nothing about it.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly ContactSet<Collider> contacts = new();
    private readonly List<IDynamicTreeProxy> candidates = new(64);

    public void Update(DynamicTree tree, List<Collider> colliders)
    {
        contacts.Begin();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider trigger = colliders[i];
            if (trigger.IsTrigger && trigger.Body is not null) FindOverlaps(tree, trigger);
        }
        contacts.Compare();

        var exited = contacts.Exited;
        for (int i = 0; i < exited.Count; i++) Send(exited[i], Hook.Exit);
        var current = contacts.Current;
        for (int i = 0; i < current.Count; i++)
        {
            if (contacts.IsNew(i)) Send(current[i], Hook.Enter);
            Send(current[i], Hook.Stay);
        }
    }

    private void FindOverlaps(DynamicTree tree, Collider trigger)
    {
        JitterBody body = trigger.Body!;
        RigidBodyShape shape = body.Shapes[0];
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        tree.Query(ref sink, box);
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider? other = Collider.Of(candidates[i]);
            if (other is null || other == trigger || other.SceneObject == trigger.SceneObject) continue;
            // Two triggers meet once, when the one that joined first looks.
            if (other.IsTrigger && other.Id < trigger.Id) continue;
            if (!trigger.MovesByItself && !other.MovesByItself) continue;
            JitterBody otherBody = other.Body!;
            JQuaternion otherOrientation = otherBody.Orientation;
            JVector otherPosition = otherBody.Position;
            if (!NarrowPhase.Overlap(shape, otherBody.Shapes[0], orientation, otherOrientation, position, otherPosition)) continue;
            contacts.Add(ColliderPair<Collider>.Of(trigger, trigger.Id, other, other.Id));
        }
    }

    private static void Send(ColliderPair<Collider> pair, Hook hook)
    {
        Send(pair.First, pair.Second, hook);
        Send(pair.Second, pair.First, hook);
    }

    /// <summary>Every active component of <paramref name="own"/>'s object hears about <paramref name="other"/>.</summary>
    private static void Send(Collider own, Collider other, Hook hook)
    {
        var components = own.SceneObject.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case Hook.Enter: component.OnTriggerEntered(other); break;
                case Hook.Stay: component.OnTriggerStayed(other); break;
                default: component.OnTriggerExited(other); break;
            }
        }
    }

    private enum Hook
    {
        Enter,
        Stay,
        Exit,
    }
}
